using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Frames;

/// <summary>
/// Drives the game's runtime. The window always feeds it input and steps it; while the game has registered
/// no start-up scene, the host's title card supplies the picture so the window still shows the game's name.
/// </summary>
public sealed class RuntimeFrameSource : IFrameSource
{
    private readonly Runtime runtime;
    /// <summary>
    /// Null exactly when the start-up scene was registered at construction; the null-conditional
    /// calls below rely on that.
    /// </summary>
    private readonly TitleCard? card;

    public RuntimeFrameSource(Runtime runtime)
    {
        this.runtime = runtime;
        if (runtime.Scenes.Contains(Shared.Scenes.Startup))
        {
            if (runtime.Scene.Name.Length == 0) runtime.LoadSceneNow(Shared.Scenes.Startup);
        }
        else
        {
            runtime.Log.Warn($"no '{Shared.Scenes.Startup}' scene registered; the window shows the title card");
            card = new TitleCard(runtime.Sprites);
        }
    }

    public Runtime Runtime => runtime;
    public SpriteCatalog Sprites => runtime.Sprites;
    public DrawList DrawList => card?.DrawList ?? runtime.DrawList;
    /// <summary>
    /// Either side can end the program: with the card showing, its Back key counts as well as the
    /// runtime's own request.
    /// </summary>
    public bool QuitRequested => runtime.QuitRequested || (card?.QuitRequested ?? false);

    public void PointerDown(float x, float y) { runtime.Input.PointerDown(x, y); card?.PointerDown(x, y); }
    public void PointerMove(float x, float y) => runtime.Input.PointerMove(x, y);
    public void PointerUp(float x, float y) => runtime.Input.PointerUp(x, y);
    /// <summary>
    /// Replaces the interface's default, which would turn the cancel into an ordinary release.
    /// </summary>
    public void PointerCancel(float x, float y) => runtime.Input.PointerCancel(x, y);
    public void Wheel(float delta) => runtime.Input.Wheel(delta);
    public void KeyDown(GameKey key) { runtime.Input.KeyDown(key); card?.KeyDown(key); }

    public void Prepare() => Korrinvale.Audio.SoundManager.PreloadClips(runtime);

    /// <summary>
    /// The start-up scene's frame, in which it hands over to the gameplay scene: the frame shows the title and
    /// ends by building the gameplay scene, which then need not be built on the window's thread. The host's title
    /// card is stepped by the window as usual.
    /// </summary>
    public bool StepFirstFrame(float deltaTime)
    {
        if (card is not null) return false;
        runtime.Step(deltaTime);
        return true;
    }

    public void Step(float deltaTime)
    {
        runtime.Step(deltaTime);
        card?.Step(deltaTime);
    }

    public void NotifyFocus(bool hasFocus) { runtime.NotifyFocus(hasFocus); card?.NotifyFocus(hasFocus); }
    public void NotifyPause(bool paused) { runtime.NotifyPause(paused); card?.NotifyPause(paused); }
    public void Shutdown() => runtime.Shutdown();
}
