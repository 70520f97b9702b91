using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Benchmarks;

/// <summary>Sends its body back the way it came every so many frames, so contacts keep starting and ending.</summary>
internal sealed class PhysicsShuttle : Component
{
    private Rigidbody2D? body;
    private int frames;

    public int period { get; set; } = 40;

    public override void Start() => body = GetComponent<Rigidbody2D>();

    public override void Update()
    {
        if (body is null || ++frames < period) return;
        frames = 0;
        body.velocity = -body.velocity;
    }

    public override void OnTriggerEnter2D(Collider2D other) => Contacts++;

    public int Contacts { get; private set; }

    public static Vector2 Lane(int i) => new(-4f + (i % 5) * 2f, -6f + i / 5 * 1.5f);
}
