/*
 * Checks that a game runtime's opening frame can be stepped ahead of the window without changing
 * what is drawn. The main test launches two runtimes on the same assets and seed, steps one
 * entirely with Step and the other with StepFirstFrame followed by Step, and compares the draw
 * commands frame by frame. A second test covers a runtime that was never configured by the
 * bootstrap. Each launch resets the global game data first, so one run has to be finished and its
 * frames copied before the next one starts.
 */
using Korrinvale.Desktop.Frames;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.Platform.Rendering;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.Shared;
using Korrinvale.UI;
using Xunit;

namespace Korrinvale.Desktop.Tests.Frames;

/// <summary>The real game's first frame stepped on a worker while the window opens, against the same frames stepped by the window.</summary>
public sealed class RuntimeFrameSourceTests : IDisposable
{
    private const float Frame = HeadlessHost.DefaultFrameTime;
    private readonly string dir = Directory.CreateTempSubdirectory("kv-first-frame").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private RuntimeFrameSource Launch(string name)
    {
        // The reset has to come before the runtime is created, so that nothing the previous launch
        // left in the global data reaches this one.
        GlobalData.Reset();
        var data = Path.Combine(dir, name);
        var runtime = GameOptions.CreateRuntime(Path.Combine(AppContext.BaseDirectory, "assets"), data, data, 5, new Log(), new RecordingAudioDevice(), null, null);
        GameBootstrap.Configure(runtime, demo: false);
        return new RuntimeFrameSource(runtime);
    }

    private static DrawCommand[] Frame1And2(RuntimeFrameSource source, bool ahead, out DrawCommand[] first)
    {
        if (ahead) Assert.True(source.StepFirstFrame(Frame));
        else source.Step(Frame);
        // Copied before the next step, because the second frame is read through the same draw
        // list.
        first = source.DrawList.Items.ToArray();
        source.Step(Frame);
        return source.DrawList.Items.ToArray();
    }

    [Fact]
    public void The_frame_stepped_ahead_shows_the_title_hands_over_as_the_intro_does_and_the_next_frame_is_the_game_as_before()
    {
        var window = Launch("window");
        var windowSecond = Frame1And2(window, ahead: false, out var windowFirst);
        var ahead = Launch("ahead");
        Assert.True(ahead.StepFirstFrame(Frame));

        // The title card is what the first frame shows, and the gameplay scene is already there behind it.
        Assert.Contains(ahead.DrawList.Items.ToArray(), c => c.Op == DrawOp.Text && c.Text == StartupScene.Title);
        Assert.Equal(Scenes.Korrinvale, ahead.Runtime.Scene.Name);
        Assert.True(ahead.Runtime.Analytics.IsInitialized);
        var scenes = ahead.Runtime.Services.Get<ScenesManager>()!;
        Assert.Equal(("", Scenes.Korrinvale), (scenes.previewScene, scenes.currentScene));
        // Both scene loads, start-up and gameplay, have to fall inside the one frame already
        // stepped.
        Assert.Equal(2, ahead.Runtime.SceneLoads);
        Assert.Equal(windowFirst, ahead.DrawList.Items.ToArray());

        ahead.Step(Frame);
        Assert.Equal(windowSecond, ahead.DrawList.Items.ToArray());
        Assert.DoesNotContain(windowSecond, c => c.Op == DrawOp.Text && c.Text == StartupScene.Title);
        Assert.Equal(window.Runtime.Time.frameCount, ahead.Runtime.Time.frameCount);
    }

    [Fact]
    public void Without_a_start_up_scene_the_window_steps_its_title_card_itself()
    {
        GlobalData.Reset();
        var runtime = GameOptions.CreateRuntime(Path.Combine(AppContext.BaseDirectory, "assets"), Path.Combine(dir, "bare"), dir, 5, new Log(), new RecordingAudioDevice(), null, null);
        var source = new RuntimeFrameSource(runtime);

        // GameBootstrap.Configure is left out here, so there is no start-up scene. The false
        // result together with a frame count still at 0 shows that the refusal used up no frame.
        Assert.False(source.StepFirstFrame(Frame));
        Assert.Equal(0, runtime.Time.frameCount);
    }
}
