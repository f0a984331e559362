using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Plays the synthesized clips through the audio device. Each clip has a few voices (sound aliases
/// sharing one buffer) so quick repeats overlap instead of cutting each other off. Without an
/// audio device the player stays silent after one log line. The volume is the device's master
/// volume; at zero nothing is started at all.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private const int VoicesPerClip = 4;
    private const float ClipVolume = 0.7f;

    private readonly IDebugLog _log;
    private readonly Dictionary<string, Clip> _clips = new();
    private readonly HashSet<string> _reportedUnknown = new();
    private bool _deviceOpen;
    private float _volume = 1;

    public bool IsAvailable => _deviceOpen;

    /// <summary>How loud the clips play, 0 to 1; kept without a device and applied once one is open.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1;
            if (_deviceOpen) Raylib.SetMasterVolume(_volume);
        }
    }

    private sealed class Clip
    {
        public Sound Main;
        public readonly List<Sound> Voices = new();
        public int Next;
    }

    public RaylibSoundPlayer(IDebugLog log) => _log = log;

    /// <summary>
    /// Opens the audio device and builds the clips; failures leave the player silent. Where the
    /// system tells there is no way to play sound (<paramref name="deviceLikely"/> false), the
    /// device is not tried: that would only fill the terminal with errors.
    /// </summary>
    public void Open(bool deviceLikely = true)
    {
        if (!deviceLikely)
        {
            _log.Warn("No audio device: the game plays without sound");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                _log.Warn("No audio device: the game plays without sound");
                return;
            }
            _deviceOpen = true;
            Raylib.SetMasterVolume(_volume);
            foreach (var name in SoundSynth.ClipNames) Load(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            _log.Warn($"Audio unavailable ({e.Message}): the game plays without sound");
            _deviceOpen = false;
        }
    }

    private unsafe void Load(string name)
    {
        var pcm = SoundSynth.Synthesize(name)!;
        var wav = SoundSynth.ToWav(pcm);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave))
        {
            _log.Warn($"Sound clip '{name}' could not be built");
            return;
        }
        var clip = new Clip { Main = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(clip.Main))
        {
            _log.Warn($"Sound clip '{name}' could not be loaded");
            return;
        }
        clip.Voices.Add(clip.Main);
        for (int i = 1; i < VoicesPerClip; i++) clip.Voices.Add(Raylib.LoadSoundAlias(clip.Main));
        foreach (var v in clip.Voices) Raylib.SetSoundVolume(v, ClipVolume);
        _clips[name] = clip;
    }

    public void Play(string clip)
    {
        if (!_clips.TryGetValue(clip, out var c))
        {
            if (!SoundSynth.ClipNames.Contains(clip) && _reportedUnknown.Add(clip))
                _log.Warn($"Unknown sound clip '{clip}'");
            return;
        }
        if (_volume <= 0) return;
        // Take a free voice if there is one, else the one after the last played.
        for (int i = 0; i < c.Voices.Count; i++)
        {
            int k = (c.Next + i) % c.Voices.Count;
            if (!Raylib.IsSoundPlaying(c.Voices[k]))
            {
                Start(c, k);
                return;
            }
        }
        Start(c, c.Next);
    }

    private static void Start(Clip c, int k)
    {
        Raylib.PlaySound(c.Voices[k]);
        c.Next = (k + 1) % c.Voices.Count;
    }

    public void Dispose()
    {
        if (!_deviceOpen) return;
        foreach (var c in _clips.Values)
        {
            for (int i = 1; i < c.Voices.Count; i++) Raylib.UnloadSoundAlias(c.Voices[i]);
            Raylib.UnloadSound(c.Main);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }
}
