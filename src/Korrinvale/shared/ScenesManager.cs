/*
 * Passes a scene name to the runtime after shifting the two recorded names.
 */
using Korrinvale.Platform;

namespace Korrinvale.Shared;

/// <summary>Scene switcher; records the last two loads.</summary>
public sealed class ScenesManager : Component
{
    public string currentScene = "";
    public string previewScene = "";

    public void SceneLoad(string name)
    {
        // Copy before overwriting: loading A, then B leaves A here.
        previewScene = currentScene;
        currentScene = name;
        Runtime.LoadScene(name);
    }
}
