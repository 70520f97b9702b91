/*
 * Feeds GamepadMapper a series of pad readings with explicit time steps and compares the GameKeys
 * it emits, in order. Pad wraps a mapper with the list its keys land in, so tests only poll or
 * hold. The mapper carries state from one reading to the next (buttons down, stick pushed, repeat
 * time), so the sequence of polls is what each test is about.
 */
using Korrinvale.Platform.Input;

namespace Korrinvale.Tests.Platform.Input;

public class GamepadMapperTests
{
    private sealed class Pad
    {
        public readonly GamepadMapper Mapper = new();
        public readonly List<GameKey> Keys = new();

        /// <summary>
        /// The first reading after plugging in presses nothing, so an idle poll is spent here;
        /// without it a test's first button would be swallowed.
        /// </summary>
        public Pad() => Poll(PadButtons.None);

        public void Poll(PadButtons buttons, float x = 0f, float y = 0f, float dt = 1f / 60f) =>
            Mapper.Update(new GamepadState(true, buttons, x, y), dt, Keys.Add);

        public void Hold(PadButtons buttons, float seconds, float x = 0f, float y = 0f)
        {
            // The small margin absorbs float rounding in the running sum, so 0.2 s gives 12 polls
            // and not a stray 13th.
            for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f) Poll(buttons, x, y);
        }
    }

    [Theory]
    [InlineData(PadButtons.South, GameKey.Tap)]
    [InlineData(PadButtons.East, GameKey.Back)]
    [InlineData(PadButtons.Start, GameKey.Pause)]
    [InlineData(PadButtons.DpadUp, GameKey.Up)]
    [InlineData(PadButtons.DpadDown, GameKey.Down)]
    [InlineData(PadButtons.DpadLeft, GameKey.Left)]
    [InlineData(PadButtons.DpadRight, GameKey.Right)]
    public void EachButtonGivesItsKeyOnceAPress(PadButtons button, GameKey key)
    {
        var pad = new Pad();
        // 0.2 s is shorter than the repeat delay, so directions too give one key for the hold and
        // one for the second press.
        pad.Hold(button, 0.2f);
        pad.Poll(PadButtons.None);
        pad.Poll(button);
        Assert.Equal(new[] { key, key }, pad.Keys);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterAPauseButAButtonNever()
    {
        var pad = new Pad();
        // This hold is 24 polls, ending 23/60 s (about 0.38 s) after the press, just short of the
        // first repeat. The next adds 19, ending 42/60 s = 0.7 s after it, right on the third.
        pad.Hold(PadButtons.DpadDown | PadButtons.South, 0.39f);
        Assert.Equal(new[] { GameKey.Tap, GameKey.Down }, pad.Keys);
        pad.Hold(PadButtons.DpadDown | PadButtons.South, 0.31f);
        // At 0.4 s, 0.55 s and 0.7 s.
        Assert.Equal(new[] { GameKey.Tap, GameKey.Down, GameKey.Down, GameKey.Down, GameKey.Down }, pad.Keys);
    }

    /// <summary>
    /// A positive y is down. In the diagonal cases the smaller axis stays below the threshold, so
    /// only one key comes out.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f, new GameKey[0])]
    [InlineData(0.6f, 0f, new[] { GameKey.Right })]
    [InlineData(-0.7f, 0.2f, new[] { GameKey.Left })]
    [InlineData(0.2f, 0.9f, new[] { GameKey.Down })]
    [InlineData(0.1f, -0.8f, new[] { GameKey.Up })]
    public void TheLeftStickMovesOnceItIsPushedPastHalfway(float x, float y, GameKey[] expected)
    {
        var pad = new Pad();
        pad.Hold(PadButtons.None, 0.1f, x, y);
        Assert.Equal(expected, pad.Keys);
    }

    [Fact]
    public void AStickRestingBetweenTheThresholdsNeitherFlickersNorLetsGo()
    {
        var pad = new Pad();
        pad.Poll(PadButtons.None, 0.6f);
        // Pushing needs more than holding: 0.35 and 0.32 keep the direction held, so 0.55 between
        // them is no new push. Only 0.2 lets go, and the next 0.6 counts again.
        pad.Poll(PadButtons.None, 0.35f);
        pad.Poll(PadButtons.None, 0.55f);
        pad.Poll(PadButtons.None, 0.32f);
        Assert.Equal(new[] { GameKey.Right }, pad.Keys);
        pad.Poll(PadButtons.None, 0.2f);
        pad.Poll(PadButtons.None, 0.6f);
        Assert.Equal(new[] { GameKey.Right, GameKey.Right }, pad.Keys);
    }

    [Fact]
    public void PluggingInWithAButtonHeldPressesNothingAndPullingOutLetsGo()
    {
        var mapper = new GamepadMapper();
        var keys = new List<GameKey>();
        mapper.Update(new GamepadState(true, PadButtons.South | PadButtons.DpadLeft, 0f, 0f), 0.016f, keys.Add);
        mapper.Update(new GamepadState(true, PadButtons.South | PadButtons.DpadLeft, 0f, 0f), 0.016f, keys.Add);
        Assert.Empty(keys);
        mapper.Update(GamepadState.Unplugged, 0.016f, keys.Add);
        // An idle reading must follow the replug, or the South press after it would count as
        // already held and give no Tap.
        mapper.Update(new GamepadState(true, PadButtons.None, 0f, 0f), 0.016f, keys.Add);
        mapper.Update(new GamepadState(true, PadButtons.South, 0f, 0f), 0.016f, keys.Add);
        Assert.Equal(new[] { GameKey.Tap }, keys);
        // A broken axis reading is no push.
        mapper.Update(new GamepadState(true, PadButtons.South, float.NaN, float.PositiveInfinity), 0.016f, keys.Add);
        Assert.Equal(new[] { GameKey.Tap }, keys);
    }
}
