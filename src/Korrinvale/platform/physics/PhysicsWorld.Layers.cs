namespace Korrinvale.Platform.Physics;

/// <summary>The 32 x 32 matrix of which layers touch, and optional layer names. A layer outside 0..31 behaves as layer 0.</summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = -1;

    private readonly uint[] layerMasks = CreateFullMatrix();
    private readonly string?[] layerNames = CreateNames();

    private static uint[] CreateFullMatrix()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    private static string?[] CreateNames()
    {
        var n = new string?[32];
        n[0] = "Default";
        return n;
    }

    private static int ValidLayer(int layer) => (uint)layer < 32u ? layer : 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> touch or keeps them apart; symmetric.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32u || (uint)b >= 32u) return;
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    public bool LayersCollide(int a, int b) => (layerMasks[ValidLayer(a)] & (1u << ValidLayer(b))) != 0;

    /// <summary>The mask of layers that <paramref name="layer"/> touches.</summary>
    public int GetLayerCollisionMask(int layer) => unchecked((int)layerMasks[ValidLayer(layer)]);

    public void SetLayerName(int layer, string? name)
    {
        if ((uint)layer < 32u) layerNames[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    public string LayerToName(int layer) => (uint)layer < 32u ? layerNames[layer] ?? "" : "";

    /// <summary>-1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (layerNames[i] == name) return i;
        }
        return -1;
    }

    /// <summary>A mask with the named layers' bits; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    internal static bool InMask(int layer, int mask) => (mask & (1 << ValidLayer(layer))) != 0;
}
