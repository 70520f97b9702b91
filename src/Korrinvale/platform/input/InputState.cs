using System.Numerics;

namespace Korrinvale.Platform.Input;

/// <summary>Cancel ends a press that was not released by the player (the window lost focus): nothing is clicked or swiped.</summary>
public enum PointerPhase : byte { Down, Move, Up, Cancel }

public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);

/// <summary>
/// Input handed over by the host before a frame, in reference-canvas pixels. Events queue up and are
/// consumed by the frame that follows, so a fast click inside one frame is never lost.
/// </summary>
public sealed class InputState
{
    // Room for a burst of frantic input from the start: a queue that grows does so on the frame of a tap.
    private const int QueueRoom = 32;
    private readonly List<PointerEvent> pointerQueue = new(QueueRoom);
    private readonly List<GameKey> keyQueue = new(QueueRoom);
    private readonly List<PointerEvent> framePointer = new(QueueRoom);
    private readonly List<GameKey> frameKeys = new(QueueRoom);
    private readonly List<PointerEvent> capturedPointer = new(QueueRoom);
    private readonly List<GameKey> capturedKeys = new(QueueRoom);
    private float wheelQueue;
    private object? captor;

    /// <summary>Pointer events of the current frame, in order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => framePointer;

    /// <summary>Keys pressed for the current frame, in order.</summary>
    public IReadOnlyList<GameKey> Keys => frameKeys;

    public float WheelDelta { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public void PointerDown(float x, float y) => pointerQueue.Add(new PointerEvent(PointerPhase.Down, new Vector2(x, y)));

    public void PointerMove(float x, float y) => pointerQueue.Add(new PointerEvent(PointerPhase.Move, new Vector2(x, y)));

    public void PointerUp(float x, float y) => pointerQueue.Add(new PointerEvent(PointerPhase.Up, new Vector2(x, y)));

    public void PointerCancel(float x, float y) => pointerQueue.Add(new PointerEvent(PointerPhase.Cancel, new Vector2(x, y)));

    public void Wheel(float delta) => wheelQueue += delta;

    public void KeyDown(GameKey key) => keyQueue.Add(key);

    /// <summary>A press and release at one point, as a tap on a touch screen.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    public bool WasPressed(GameKey key) => Contains(frameKeys, key);

    /// <summary>
    /// Something modal on screen (an advertisement) takes every key and pointer event from the next frame on:
    /// the ordinary readers see an empty frame, and only the captor reads <see cref="CapturedKeys"/> and the
    /// user interface the captured pointer events. The latest captor wins.
    /// </summary>
    public void Capture(object owner) => captor = owner;

    /// <summary>Ends a capture; a release by anyone but the current captor changes nothing.</summary>
    public void Release(object owner)
    {
        if (ReferenceEquals(captor, owner)) captor = null;
    }

    /// <summary>True when this frame's input was taken by a captor.</summary>
    public bool IsCaptured { get; private set; }

    public object? Captor => captor;

    /// <summary>Keys of the current frame when it was captured; empty otherwise.</summary>
    public IReadOnlyList<GameKey> CapturedKeys => capturedKeys;

    /// <summary>Pointer events of the current frame when it was captured; empty otherwise.</summary>
    public IReadOnlyList<PointerEvent> CapturedPointerEvents => capturedPointer;

    public bool WasPressedCaptured(GameKey key) => Contains(capturedKeys, key);

    /// <summary>The keys the user interface acts on this frame: the captured ones while captured.</summary>
    internal IReadOnlyList<GameKey> UiKeys => IsCaptured ? capturedKeys : frameKeys;

    internal IReadOnlyList<PointerEvent> UiPointerEvents => IsCaptured ? capturedPointer : framePointer;

    internal bool UiWasPressed(GameKey key) => Contains(IsCaptured ? capturedKeys : frameKeys, key);

    private static bool Contains(List<GameKey> keys, GameKey key)
    {
        foreach (var k in keys) if (k == key) return true;
        return false;
    }

    internal void BeginFrame()
    {
        framePointer.Clear();
        frameKeys.Clear();
        capturedPointer.Clear();
        capturedKeys.Clear();
        IsCaptured = captor != null;
        (IsCaptured ? capturedPointer : framePointer).AddRange(pointerQueue);
        (IsCaptured ? capturedKeys : frameKeys).AddRange(keyQueue);
        pointerQueue.Clear();
        keyQueue.Clear();
        WheelDelta = wheelQueue;
        wheelQueue = 0;
        foreach (var e in IsCaptured ? capturedPointer : framePointer)
        {
            PointerPosition = e.Position;
            PointerHeld = e.Phase is PointerPhase.Down or PointerPhase.Move;
        }
    }
}
