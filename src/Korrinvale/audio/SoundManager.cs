using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.Platform.Input;
using Korrinvale.Progress;

namespace Korrinvale.Audio;

/// <summary>
/// The one audio service: clips named by the audio table, a source for effects and one for music, and the
/// sound, music and vibration switches.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Resource path of the audio table.</summary>
    public const string TablePath = "JSON/audio";

    public AudioSource? audioSource;
    public AudioSource? musicSource;
    public AudioClipData? music;
    public AudioClipData? button, fail, lose, win, highscore, achievement, atk, impact1, impact2, impact3, jump, landing, shuriken;
    public bool isVibartion = true;
    public int currentScoreIndex;

    public override void Awake() => LoadAudioDefaultAssets();

    /// <summary>
    /// Synthesises every clip the audio table names ahead of the first frame (the music loop alone takes a
    /// noticeable moment), so the game's first picture is not held up by it. A missing or broken table
    /// preloads nothing; the service says so itself when it wakes.
    /// </summary>
    public static void PreloadClips(Runtime runtime)
    {
        var data = DataAudio.Parse(runtime.Resources.LoadText(TablePath), out _);
        if (data is null) return;
        var paths = new List<string>();
        if (data.music?.normal is { Length: > 0 } music && music[0] is { } first) paths.Add(first);
        if (data.soundEffect?.normal is { } n)
        {
            foreach (var p in new[] { n.button, n.fail, n.lose, n.win, n.highscore, n.achievement, n.atk, n.impact1, n.impact2, n.impact3, n.jump, n.landing, n.shuriken })
                if (p is not null) paths.Add(p);
        }
        runtime.Resources.PreloadClips(paths);
    }

    public void LoadAudioDefaultAssets()
    {
        var text = Runtime.Resources.LoadText(TablePath);
        var data = DataAudio.Parse(text, out var error);
        if (data is null)
        {
            // Without a table there are no clips, but the switches must still work and be stored.
            Runtime.Log.Error($"audio table {TablePath} is {(text is null ? "missing" : "unusable (" + error + ")")}; the game runs without sound");
        }
        else
        {
            var paths = data.music?.normal;
            if (paths is { Length: > 0 }) music = Clip(paths[0]);
            else Runtime.Log.Warn($"audio table {TablePath} names no music; the game plays without it");
            var n = data.soundEffect?.normal;
            if (n is null) Runtime.Log.Warn($"audio table {TablePath} names no sound effects; they stay silent");
            else
            {
                button = Clip(n.button, nameof(n.button));
                fail = Clip(n.fail, nameof(n.fail));
                lose = Clip(n.lose, nameof(n.lose));
                win = Clip(n.win, nameof(n.win));
                highscore = Clip(n.highscore, nameof(n.highscore));
                achievement = Clip(n.achievement, nameof(n.achievement));
                atk = Clip(n.atk, nameof(n.atk));
                impact1 = Clip(n.impact1, nameof(n.impact1));
                impact2 = Clip(n.impact2, nameof(n.impact2));
                impact3 = Clip(n.impact3, nameof(n.impact3));
                jump = Clip(n.jump, nameof(n.jump));
                landing = Clip(n.landing, nameof(n.landing));
                shuriken = Clip(n.shuriken, nameof(n.shuriken));
            }
        }
        audioSource ??= CreateSource("audioSource");
        musicSource ??= CreateSource("musicSource");
        var prefs = Runtime.Prefs;
        if (prefs.HasKey(PrefKeys.sound))
        {
            if (PrefKeys.IsOn(prefs.GetInt(PrefKeys.sound))) SoundOn();
            else SoundOff();
        }
        else SoundOn();
        if (prefs.HasKey(PrefKeys.Vibartion)) isVibartion = PrefKeys.IsOn(prefs.GetInt(PrefKeys.Vibartion));
    }

    public override void Start()
    {
        PrepareMusic();
        if (Runtime.Prefs.HasKey(PrefKeys.sound) && Runtime.Prefs.GetInt(PrefKeys.sound) == -1) SoundOff();
    }

    /// <summary>
    /// Puts the music loop on the music source (looping, at half volume). Done before the first frame; also done by
    /// whoever starts the music, since the service may have been created in the same frame and not started yet.
    /// </summary>
    public void PrepareMusic()
    {
        if (music is null || musicSource is null || ReferenceEquals(musicSource.clip, music)) return;
        musicSource.clip = music;
        musicSource.loop = true;
        musicSource.volumeValue = 0.5f;
    }

    private AudioClipData? Clip(string? path, string effect = "music")
    {
        if (string.IsNullOrEmpty(path))
        {
            Runtime.Log.Warn($"audio table {TablePath} names no clip for '{effect}'; it stays silent");
            return null;
        }
        var clip = Runtime.Resources.LoadClip(path);
        if (clip is null) Runtime.Log.WarnOnce("clip:" + path, $"audio clip '{path}' could not be loaded; it stays silent");
        return clip;
    }

    private AudioSource CreateSource(string name)
    {
        var o = Runtime.CreateObject(name, Owner);
        var s = o.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    /// <summary>
    /// Raised after the effects switch changed, whoever changed it (the options, the top icon, the mute key):
    /// every view of the switch listens here instead of keeping its own copy, so none can fall out of step.
    /// </summary>
    public event Action<bool>? SoundChanged;

    public void SoundOn()
    {
        var was = IsOnSound();
        if (audioSource != null) audioSource.Mute = false;
        Runtime.Prefs.SetInt(PrefKeys.sound, 1);
        Runtime.Prefs.Flush();
        TellSound(was);
    }

    public void SoundOff()
    {
        var was = IsOnSound();
        if (audioSource != null) audioSource.Mute = true;
        Runtime.Prefs.SetInt(PrefKeys.sound, -1);
        Runtime.Prefs.Flush();
        TellSound(was);
    }

    public void ToogleSound()
    {
        if (audioSource is null) return;
        var was = IsOnSound();
        audioSource.Mute = !audioSource.Mute;
        Runtime.Prefs.SetInt(PrefKeys.sound, audioSource.Mute ? -1 : 1);
        TellSound(was);
    }

    private void TellSound(bool was)
    {
        var now = IsOnSound();
        if (now != was) SoundChanged?.Invoke(now);
    }

    public bool IsOnSound() => audioSource is { Mute: false };

    public void MusicOn()
    {
        if (musicSource != null) musicSource.Mute = false;
    }

    public void MusicOff()
    {
        if (musicSource != null) musicSource.Mute = true;
    }

    public void ToogleMusic()
    {
        if (musicSource is null) return;
        musicSource.Mute = !musicSource.Mute;
        Runtime.Prefs.SetInt(PrefKeys.music, musicSource.Mute ? -1 : 1);
    }

    public bool IsOnMusic() => musicSource is { Mute: false };

    /// <summary>
    /// The desktop's mute key: silences effects and music together, or brings both back. It turns on what the
    /// sound switch shows, so a key press after "Sound: OFF" in the options brings the sound back instead of
    /// silencing the music under a switch that already reads off. The effects switch alone leaves the music
    /// playing, which is not what a player reaching for a mute key wants.
    /// </summary>
    public void ToggleMute()
    {
        if (IsOnSound())
        {
            ToogleSound();
            if (IsOnMusic()) ToogleMusic();
        }
        else
        {
            ToogleSound();
            if (!IsOnMusic()) ToogleMusic();
        }
    }

    public override void Update()
    {
        if (Runtime.Input.WasPressed(GameKey.Mute)) ToggleMute();
    }

    public void VibrationOn() => isVibartion = true;

    public void VibrationOff() => isVibartion = false;

    public void ToogleVibration()
    {
        isVibartion = !isVibartion;
        Runtime.Prefs.SetInt(PrefKeys.Vibartion, isVibartion ? 1 : -1);
    }

    public bool IsOnVibration() => isVibartion;

    /// <summary>A haptic pulse when the vibration switch is on.</summary>
    public void Vibrate()
    {
        if (isVibartion) Runtime.Audio.Vibrate();
    }

    public void PlayButton() => Play(button);
    public void PlayAchievement() => Play(achievement);
    public void Attack() => Play(atk);
    public void Jump() => Play(jump);
    public void Landing() => Play(landing);
    public void Impact1() => Play(impact1);
    public void Impact2() => Play(impact2);
    public void Impact3() => Play(impact3);
    public void PlayWin() => Play(win, 0.4f);
    public void PlayFail() => Play(fail);
    public void PlayLose() => Play(lose);
    public void PlayHighScore() => Play(highscore);
    public void Shuriken() => Play(shuriken);

    public void SetScoreIndex(int index) => currentScoreIndex = index;
    public void AddScoreIndex(int add) => currentScoreIndex += add;
    public void PlayScore() => currentScoreIndex++;

    private void Play(AudioClipData? clip, float scale = 1f) => audioSource?.PlayOneShot(clip, scale);
}
