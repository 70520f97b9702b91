/*
 * Exercises rt.Services.Get, which looks for a component in the loaded scene and creates one on a
 * kept object when there is none. The answer is remembered: later calls return the same instance
 * across scene loads, and once that instance is destroyed the type is retired and Get returns
 * null. NewRuntime registers the two scenes that steer a test into the finding or the creating
 * path.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class ServicesTests
{
    private sealed class SoundThing : Component { }

    private static Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.Scenes.Register("plain", _ => { });
        rt.Scenes.Register("with service", r => r.CreateObject("holder").AddComponent<SoundThing>());
        return rt;
    }

    [Theory]
    [InlineData("plain", "(singleton) SoundThing", true)]
    [InlineData("with service", "holder", false)]
    public void TheFirstRequestFindsTheSceneComponentOrCreatesAKeptOne(string scene, string objectName, bool kept)
    {
        var rt = NewRuntime();
        rt.LoadSceneNow(scene);
        var s = rt.Services.Get<SoundThing>();
        Assert.NotNull(s);
        Assert.Equal(objectName, s.Owner.Name);
        Assert.Equal(kept, s.Owner.KeepAcrossLoads);
        Assert.Same(s, rt.Services.Get<SoundThing>());
        // Counts both kinds of root together, so a singleton object created beside an existing
        // holder would fail the second case.
        Assert.Single(rt.Scene.Roots, r => r.Name.StartsWith("(singleton)", StringComparison.Ordinal) || r.Name == "holder");
    }

    [Fact]
    public void ACreatedInstanceSurvivesSceneLoads()
    {
        var rt = NewRuntime();
        rt.LoadSceneNow("plain");
        var s = rt.Services.Get<SoundThing>();
        rt.LoadSceneNow("plain");
        rt.LoadSceneNow("with service");
        Assert.False(s!.IsDestroyed);
        // The last load brought a second SoundThing on holder, but the remembered instance still
        // wins.
        Assert.Same(s, rt.Services.Get<SoundThing>());
    }

    [Theory]
    [InlineData("object destroyed")]
    [InlineData("component destroyed")]
    [InlineData("scene instance gone with its scene")]
    public void AfterAnInstanceWasDestroyedTheAccessorAnswersNothing(string how)
    {
        var rt = NewRuntime();
        var host = new HeadlessHost(rt);
        // An instance found on holder dies with its scene, while a created one is kept across
        // loads, so the other two cases start from plain.
        rt.LoadSceneNow(how == "scene instance gone with its scene" ? "with service" : "plain");
        var s = rt.Services.Get<SoundThing>()!;
        switch (how)
        {
            case "object destroyed": rt.Destroy(s.Owner); break;
            case "component destroyed": s.DestroyComponent(); break;
            case "scene instance gone with its scene": rt.LoadScene("plain"); break;
        }
        // A frame has to run because LoadScene takes effect only at the frame's end.
        host.Step();
        Assert.True(s.IsDestroyed);
        Assert.Null(rt.Services.Get<SoundThing>());
        // Not even a fresh component in a new scene brings it back.
        rt.LoadSceneNow("with service");
        Assert.Null(rt.Services.Get<SoundThing>());
        Assert.True(rt.Services.IsRetired<SoundThing>());
    }

    [Fact]
    public async Task ConcurrentFirstRequestsAgreeOnOneInstance()
    {
        var rt = NewRuntime();
        // Holds the eight tasks back and releases them together, which makes overlapping first
        // calls likely.
        using var go = new ManualResetEventSlim();
        var tasks = Enumerable.Range(0, 8).Select(_ => Task.Run(() => { go.Wait(); return rt.Services.Get<SoundThing>(); })).ToArray();
        go.Set();
        var found = await Task.WhenAll(tasks);
        Assert.Single(found.Distinct());
        Assert.Single(rt.Scene.Roots, r => r.Name == "(singleton) SoundThing");
    }
}
