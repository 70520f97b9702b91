using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Frames;

/// <summary>
/// What the window drives each frame: the game's runtime in the real program, a simple card in tests of
/// the window alone. Coordinates are reference-canvas pixels.
/// </summary>
public interface IFrameSource
{
    SpriteCatalog Sprites { get; }
    DrawList DrawList { get; }
    bool QuitRequested { get; }

    void PointerDown(float x, float y);
    void PointerMove(float x, float y);
    void PointerUp(float x, float y);

    /// <summary>Ends a press the player did not release (focus lost): nothing may be clicked or swiped by it.</summary>
    void PointerCancel(float x, float y) => PointerUp(x, y);
    void Wheel(float delta);
    void KeyDown(GameKey key);

    /// <summary>Work that can be done on a worker before a first frame that the window steps, beside the art and font loads.</summary>
    void Prepare() { }

    /// <summary>
    /// Steps the first frame on a worker before the window's loop starts; true when it did, and the window then
    /// presents that frame's draw list without stepping it again (and nothing is prepared). False leaves the
    /// first frame to the window, after <see cref="Prepare"/>.
    /// </summary>
    bool StepFirstFrame(float deltaTime) => false;

    void Step(float deltaTime);
    void NotifyFocus(bool hasFocus);
    void NotifyPause(bool paused);
    void Shutdown();
}
