/*
 * Checks how a projectile's contact is sorted into a kind and which message that kind sends.
 * Classify reads the touched object's name and tag, IsHit accepts head and body, and Deliver calls
 * the matching method on the receiver. A bare runtime is enough, as nothing here depends on frames
 * or physics.
 */
using Korrinvale.Platform;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

/// <summary>What a contact is, decided in one place for every projectile: head first, then body, then tree or wall.</summary>
public class ProjectileContactTests
{
    /// <summary>
    /// The flag chooses what marks a body: the name when false, the tag when true. So "Boss" tagged
    /// "Enemy" is a body only with the flag, and an untagged "Enemy" is none with it. "HEAD" wins
    /// in both modes.
    /// </summary>
    [Theory]
    [InlineData("HEAD", "", false, ContactKind.head)]
    [InlineData("HEAD", "Enemy", true, ContactKind.head)]
    [InlineData("Enemy", "Enemy", false, ContactKind.body)]
    [InlineData("Boss", "Enemy", false, ContactKind.none)]
    [InlineData("Boss", "Enemy", true, ContactKind.body)]
    [InlineData("Enemy", "", true, ContactKind.none)]
    [InlineData("EnemyLeft", "", false, ContactKind.body)]
    [InlineData("TreeLeft3", "", false, ContactKind.tree_or_wall)]
    [InlineData("WallRight", "", true, ContactKind.tree_or_wall)]
    [InlineData("Bird", "", false, ContactKind.none)]
    public void TheFirstKindInOrderDecides(string name, string tag, bool bodyByTag, ContactKind kind)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var o = rt.CreateObject(name);
        o.Tag = tag;
        Assert.Equal(kind, ProjectileContact.Classify(o, bodyByTag));
        Assert.Equal(kind is ContactKind.head or ContactKind.body, ProjectileContact.IsHit(kind));
    }

    /// <summary>
    /// Deliver finds these methods by name, so renaming them would leave the list empty. One shared
    /// list also shows a hit delivered twice or as both kinds.
    /// </summary>
    private sealed class Hits : Component
    {
        public readonly List<string> heard = new();

        public void OnHit() => heard.Add("OnHit");

        public void OnHitHead() => heard.Add("OnHitHead");
    }

    [Theory]
    [InlineData(ContactKind.head, "OnHitHead")]
    [InlineData(ContactKind.body, "OnHit")]
    [InlineData(ContactKind.tree_or_wall, null)]
    [InlineData(ContactKind.none, null)]
    public void AHeadShotReachesTheHeadsOwnerAndABodyHitTheBody(ContactKind kind, string? message)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var enemy = rt.CreateObject("Enemy");
        var hits = enemy.AddComponent<Hits>();
        // The head has no Hits of its own, so its message must travel up to the parent to be
        // heard.
        var head = rt.CreateObject("HEAD", enemy);
        ProjectileContact.Deliver(kind, kind == ContactKind.head ? head : enemy);
        Assert.Equal(message is null ? [] : [message], hits.heard);
    }
}
