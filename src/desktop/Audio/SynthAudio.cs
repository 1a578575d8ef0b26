using GymTower.Platform.Services;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// Plays the synthesised clips by name. Each clip has a few voices so quick repeats overlap instead of
/// cutting each other off. Without an audio device (a server, Xvfb) every sound is silence.
/// </summary>
internal sealed class SynthAudio : IAudio, IDisposable
{
    private const int Voices = 4;

    private readonly ILog _log;
    private readonly Dictionary<string, (Sound[] Voices, int Next)> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private bool _ready;

    public SynthAudio(ILog log) => _log = log;

    /// <summary>Opens the device; call once the window exists. The clips are made by the warm-up steps or on first use.</summary>
    public void Start()
    {
        if (!MightHaveSound())
        {
            _log.Info("audio: no sound card or sound server; the game runs silent");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ready = false;
        }
        if (!_ready)
        {
            _log.Info("audio: no audio device; the game runs silent");
            return;
        }
    }

    /// <summary>
    /// Making every clip takes a noticeable moment, so the loading screen runs these one a frame while
    /// its bar fills; a clip that is played before its step has run is made on the spot.
    /// </summary>
    public IEnumerable<Action> WarmUpSteps()
    {
        foreach (var name in ClipSynth.Names)
        {
            yield return () => Make(name);
        }
    }

    private bool Make(string name)
    {
        if (!_ready || _clips.ContainsKey(name))
        {
            return _clips.ContainsKey(name);
        }
        var samples = ClipSynth.Make(name);
        if (samples is null)
        {
            return false;
        }
        var sound = Load(samples);
        var voices = new Sound[Voices];
        voices[0] = sound;
        for (var i = 1; i < Voices; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }
        _clips[name] = (voices, 0);
        return true;
    }

    /// <summary>
    /// On Linux, opening audio where there is none fills the terminal with the sound library's complaints;
    /// skip it when there is neither a sound card nor a sound server to talk to.
    /// </summary>
    private static bool MightHaveSound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_ready || volume <= 0f)
        {
            return;
        }
        if (!_clips.ContainsKey(clip.Name))
        {
            Make(clip.Name);
        }
        if (!_clips.TryGetValue(clip.Name, out var entry))
        {
            if (_unknown.Add(clip.Name))
            {
                _log.Warning($"audio: no sound is made for the clip \"{clip.Name}\"");
            }
            return;
        }
        var voice = entry.Voices[entry.Next];
        _clips[clip.Name] = (entry.Voices, (entry.Next + 1) % Voices);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    private static unsafe Sound Load(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            // LoadSoundFromWave copies the samples into the device's buffer, so the array may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = ClipSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var (voices, _) in _clips.Values)
        {
            for (var i = Voices - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
            Raylib.UnloadSound(voices[0]);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }
}
