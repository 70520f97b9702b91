/*
 * Exercises the runtime's object pool through a headless host: which recycled objects are reused,
 * where a spawned copy stands when it is enabled, and what a scene load does to the shelf. A small
 * Bullet component, put on each copy by the template, counts its wake-ups and records its position
 * for the tests to read. Host steps run the frames in which preloads get built, so a test that
 * counts shelved copies after a scene load has to step first.
 */
using System.Numerics;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class PoolTests
{
    /// <summary>Counts its wake-ups and remembers where it stood when it was enabled.</summary>
    private sealed class Bullet : Component
    {
        /// <summary>
        /// A fresh copy shows one of each after its spawn; a reused one keeps its single Awake and
        /// gains an Enable at each spawn.
        /// </summary>
        public int Awakes, Enables;
        public Vector3 PositionAtEnable;

        public override void Awake() => Awakes++;

        public override void OnEnable()
        {
            Enables++;
            PositionAtEnable = Owner.Position;
        }
    }

    private static Template BulletTemplate() => new("Bullet", o =>
    {
        o.AddComponent<Bullet>();
        // Far from the target asked for below, so a copy enabled at the template's own place would
        // be noticed.
        o.LocalPosition = new Vector3(100, 100, 0);
    });

    // registered?, how the object came to be recycled -> reused on the next spawn?
    [Theory]
    [InlineData(true, "spawned", true)]
    [InlineData(false, "spawned", false)]
    [InlineData(true, "instantiated directly", false)]
    [InlineData(true, "plain object", false)]
    [InlineData(true, "recycled twice", true)]
    public void RegisteredTemplatesReuseTheirCopiesAndForeignObjectsAreDestroyed(bool registered, string origin, bool reused)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        var t = BulletTemplate();
        if (registered) rt.Pool.Register(t);
        var first = origin switch
        {
            "instantiated directly" => rt.Instantiate(t),
            "plain object" => rt.CreateObject("stray"),
            _ => rt.Pool.Spawn(t),
        };
        host.Step();
        rt.Pool.Recycle(first);
        if (origin == "recycled twice") rt.Pool.Recycle(first);
        host.Step();

        Assert.Equal(!reused, first.IsDestroyed);
        var second = rt.Pool.Spawn(t);
        Assert.Equal(reused, ReferenceEquals(first, second));
        Assert.True(second.ActiveInHierarchy);
        var bullet = second.GetComponent<Bullet>()!;
        Assert.Equal(1, bullet.Awakes);
        // A reused copy was enabled at both spawns, hence 2. Otherwise the second object is a new
        // one, enabled once.
        Assert.Equal(reused ? 2 : 1, bullet.Enables);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void SpawnPlacesTheCopyBeforeItWakes(bool recycledCopy, bool underParent)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        var t = BulletTemplate();
        rt.Pool.Register(t, preload: recycledCopy ? 1 : 0);
        SceneObject? parent = null;
        if (underParent)
        {
            parent = rt.CreateObject("parent");
            parent.LocalPosition = new Vector3(3, -2, 0);
            parent.LocalEulerAngles = new Vector3(0, 0, 90);
            // Under this parent a world target differs from a local one. With counter-clockwise
            // turns, world (1.5, 4) is local (3, 0.75): doubled to (6, 1.5), turned to (-1.5, 6),
            // then moved by (3, -2).
            parent.LocalScale = new Vector3(2, 2, 1);
        }
        var target = new Vector3(1.5f, 4f, 0f);

        var o = rt.Pool.Spawn(t, parent, target, new Vector3(0, 0, 30));

        Assert.Equal(0, rt.Pool.FreeCount(t));
        Assert.Same(parent, o.Parent);
        AssertNear(target, o.Position);
        // The angle is a world angle too: it must read 30 even under the parent turned by 90.
        Assert.Equal(30f, o.RotationZ, 3);
        // What OnEnable saw is where the copy was put, not where the template had it.
        AssertNear(target, o.GetComponent<Bullet>()!.PositionAtEnable);
    }

    [Fact]
    public void ASceneLoadEmptiesThePool()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        var t = BulletTemplate();
        rt.Scenes.Register("s", r => r.Pool.Register(t, preload: 3));
        rt.LoadSceneNow("s");
        // Preloads are built at the end of the scene's first frame, once its Start calls have run.
        host.Step();
        Assert.Equal(3, rt.Pool.FreeCount(t));
        // One copy is left out in play, so the load has to destroy spawned copies as well as
        // shelved ones.
        var live = rt.Pool.Spawn(t);
        rt.LoadSceneNow("s");
        Assert.True(live.IsDestroyed);
        host.Step();
        Assert.Equal(3, rt.Pool.FreeCount(t));
        // Three shelved copies leave room for one other object in the count, so a survivor from
        // the first load would push it past 4.
        Assert.Equal(4, rt.LiveObjectCount);
    }

    [Fact]
    public void AReloadedSceneGetsAsManyCopiesBuiltAsPlayHadOutAtOnceAndSpawnsThemWithoutBuilding()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        // Like the game's scenes, every build makes its own template of the same name.
        Template? current = null;
        rt.Scenes.Register("s", r => r.Pool.Register(current = BulletTemplate()));
        rt.LoadSceneNow("s");
        var out1 = Enumerable.Range(0, 5).Select(_ => rt.Pool.Spawn(current!)).ToList();
        foreach (var o in out1.Take(3)) rt.Pool.Recycle(o);
        // Copies out go from 5 to 2 and back to 3. The expected 5 is therefore the peak, neither
        // the six spawns made in all nor the three still out at the load.
        rt.Pool.Spawn(current!);
        host.Step();

        rt.LoadSceneNow("s");
        host.Step();
        Assert.Equal(5, rt.Pool.FreeCount(current!));
        var shelved = rt.LiveObjectCount;
        var spawned = Enumerable.Range(0, 5).Select(_ => rt.Pool.Spawn(current!)).ToList();
        // Taking from the shelf leaves the number of live objects as it was; anything built during
        // these spawns would raise it.
        Assert.Equal(shelved, rt.LiveObjectCount);
        Assert.Equal(0, rt.Pool.FreeCount(current!));
        // Built ahead, but each wakes only as it is spawned, as a fresh copy would.
        Assert.All(spawned, o => Assert.Equal((1, 1), (o.GetComponent<Bullet>()!.Awakes, o.GetComponent<Bullet>()!.Enables)));
        // The shelf is empty by now, so a sixth spawn must build a copy and raises the count by
        // one.
        rt.Pool.Spawn(current!);
        Assert.Equal(shelved + 1, rt.LiveObjectCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Positions under a turned and scaled parent pass through float arithmetic, so exact
        // equality would be too strict.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
