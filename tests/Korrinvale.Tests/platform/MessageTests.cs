/*
 * Checks which components on an object hear a message sent by method name, and in what order. The
 * small component types differ in how they declare the method: public, private, overridden,
 * inherited, with a parameter, or not at all. Each one that hears writes its name to the static
 * Heard list, which the tests clear before sending and compare afterwards.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class MessageTests
{
    /// <summary>
    /// Static, so that the nested components can reach it without a reference to the test; both
    /// tests therefore hold a lock on it while they send and compare.
    /// </summary>
    private static readonly List<string> Heard = new();

    private class Public : Component
    {
        public virtual void OnHit() => Heard.Add("Public.OnHit");
        /// <summary>
        /// Its name begins with OnHit, so a lookup that matched only the start of a name would be
        /// caught.
        /// </summary>
        public void OnHitHead() => Heard.Add("Public.OnHitHead");
    }

    private sealed class Private : Component
    {
        private void OnHit() => Heard.Add("Private.OnHit");
    }

    private sealed class Derived : Public
    {
        public override void OnHit() => Heard.Add("Derived.OnHit");
    }

    /// <summary>
    /// Reflection on a derived type does not return the private methods of its base, so the lookup
    /// has to walk up the base types to find this one.
    /// </summary>
    private sealed class InheritsPrivate : BaseWithPrivate { }

    private class BaseWithPrivate : Component
    {
        private void OnHit() => Heard.Add("BaseWithPrivate.OnHit");
    }

    private sealed class WithParameter : Component
    {
        /// <summary>
        /// A message sent without an argument must pass this overload by, without a call and
        /// without an exception.
        /// </summary>
        public void OnHit(int damage) => Heard.Add("WithParameter.OnHit");
    }

    private sealed class Deaf : Component { }

    // components on one object, message -> who hears it, in component order
    [Theory]
    [InlineData("Public Private Deaf", "OnHit", "Public.OnHit Private.OnHit")]
    [InlineData("Deaf WithParameter", "OnHit", "")]
    [InlineData("Derived", "OnHit", "Derived.OnHit")]
    [InlineData("InheritsPrivate Public", "OnHit", "BaseWithPrivate.OnHit Public.OnHit")]
    [InlineData("Public Derived", "OnHitHead", "Public.OnHitHead Public.OnHitHead")]
    [InlineData("Public Private", "Missing", "")]
    [InlineData("Private Disabled:Public", "OnHit", "Private.OnHit Public.OnHit")]
    public void AMessageReachesEveryComponentThatHasTheOperation(string components, string message, string expected)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var o = rt.CreateObject("target");
        foreach (var name in components.Split(' '))
        {
            var disabled = name.StartsWith("Disabled:", StringComparison.Ordinal);
            Component c = name.Replace("Disabled:", "") switch
            {
                "Public" => new Public(),
                "Private" => new Private(),
                "Derived" => new Derived(),
                "InheritsPrivate" => new InheritsPrivate(),
                "WithParameter" => new WithParameter(),
                "Deaf" => new Deaf(),
                _ => throw new ArgumentOutOfRangeException(nameof(components)),
            };
            o.AddComponent(c);
            // Disabling does not make a component deaf: the last row still expects it to answer.
            if (disabled) c.Enabled = false;
        }
        lock (Heard)
        {
            Heard.Clear();
            // Twice, so the second delivery comes from the cache and must behave the same.
            o.SendMessage(message);
            var first = string.Join(" ", Heard);
            Heard.Clear();
            o.SendMessage(message);
            Assert.Equal(expected, first);
            Assert.Equal(expected, string.Join(" ", Heard));
        }
    }

    [Fact]
    public void TheCacheKeepsTypesApart()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var a = rt.CreateObject("a");
        a.AddComponent<Public>();
        var b = rt.CreateObject("b");
        b.AddComponent<Deaf>();
        var c = rt.CreateObject("c");
        c.AddComponent<Derived>();
        lock (Heard)
        {
            Heard.Clear();
            a.SendMessage("OnHit");
            b.SendMessage("OnHit");
            c.SendMessage("OnHit");
            // Repeated after the other types have been looked up, so an entry overwritten by
            // Derived, or by the empty result for Deaf, would show here.
            a.SendMessage("OnHit");
            Assert.Equal("Public.OnHit Derived.OnHit Public.OnHit", string.Join(" ", Heard));
        }
    }
}
