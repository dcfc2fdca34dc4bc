using System.Numerics;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using Raylib_cs;
using ECamera = LastCheckpoint.Engine.Rendering.Camera;

namespace LastCheckpoint.Desktop.Audio;

/// <summary>
/// Sound through Raylib's device. One Raylib sound per clip (decoded from its file, or built from its
/// samples through a wave), with aliases so one clip can overlap itself. Volume is the source's volume ×
/// the listener's; sources with a spatial blend fade linearly with distance from the listener (the
/// AudioListener, else the main camera) out to their MaxDistance. A clip that cannot be decoded is
/// reported once and stays silent; nothing here may bring the game down.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoicesPerClip = 12;

    private sealed class ClipSound
    {
        public Sound Base;
        public bool Valid;
        public readonly List<Sound> Voices = new();
    }

    private sealed class Playing
    {
        public AudioClip Clip = null!;
        public Sound Voice;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Playing> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _finished = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens Raylib's device; null (and one message) when the machine has no sound output.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            // What the sound libraries print about missing devices belongs in the log, not the terminal.
            foreach (var line in NativeOutputCapture.Run(Raylib.InitAudioDevice)) Debug.Log("Audio: " + line);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Debug.LogWarning("Audio: no sound device could be opened; the game plays silently");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"Audio: the sound library is missing ({e.Message}); the game plays silently");
        }
        return null;
    }

    public int ClipsLoaded => _clips.Count;
    public int VoicesPlaying => _playing.Count;

    public void Play(AudioSource source)
    {
        if (_disposed || source.Clip is not { } clip) return;
        if (_playing.TryGetValue(source, out var p))
        {
            if (p.Paused && ReferenceEquals(p.Clip, clip))
            {
                Raylib.ResumeSound(p.Voice);
                p.Paused = false;
                Apply(source, p.Voice, 1f);
                return;
            }
            Raylib.StopSound(p.Voice);
            _playing.Remove(source);
        }
        var voice = FreeVoice(clip);
        if (voice is null) return;
        Apply(source, voice.Value, 1f);
        Raylib.PlaySound(voice.Value);
        _playing[source] = new Playing { Clip = clip, Voice = voice.Value };
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_disposed) return;
        var voice = FreeVoice(clip);
        if (voice is null) return;
        Apply(source, voice.Value, volumeScale);
        Raylib.PlaySound(voice.Value);
    }

    public void Stop(AudioSource source)
    {
        if (_disposed || !_playing.TryGetValue(source, out var p)) return;
        Raylib.StopSound(p.Voice);
        _playing.Remove(source);
    }

    public void Pause(AudioSource source)
    {
        if (_disposed || !_playing.TryGetValue(source, out var p)) return;
        Raylib.PauseSound(p.Voice);
        p.Paused = true;
    }

    public void Update(AudioSource source)
    {
        if (_disposed || !_playing.TryGetValue(source, out var p)) return;
        Apply(source, p.Voice, 1f);
    }

    /// <summary>Once a frame: distance fades, loops restarted, finished and destroyed sources let go.</summary>
    public void Tick()
    {
        if (_disposed || _playing.Count == 0) return;
        _finished.Clear();
        foreach (var (source, p) in _playing)
        {
            if (source.IsDestroyed || !source.IsPlaying)
            {
                if (!p.Paused || source.IsDestroyed) _finished.Add(source);
                continue;
            }
            if (!Raylib.IsSoundPlaying(p.Voice) && !p.Paused)
            {
                if (source.Loop) Raylib.PlaySound(p.Voice);
                else
                {
                    _finished.Add(source);
                    continue;
                }
            }
            Apply(source, p.Voice, 1f);
        }
        foreach (var s in _finished)
        {
            if (_playing.Remove(s, out var p) && Raylib.IsSoundPlaying(p.Voice)) Raylib.StopSound(p.Voice);
        }
    }

    /// <summary>Gain for a source at a distance: 1 inside a metre, falling linearly to 0 at its MaxDistance, mixed by its blend.</summary>
    public static float Attenuation(float spatialBlend, float distance, float maxDistance)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f) return 1f;
        float max = MathF.Max(maxDistance, 1.001f);
        float att = distance <= 1f ? 1f : Math.Clamp(1f - (distance - 1f) / (max - 1f), 0f, 1f);
        return 1f + (att - 1f) * blend;
    }

    /// <summary>
    /// Raylib's pan for a source in a direction from the ears: 0.5 in the middle, towards 1 on the left
    /// and 0 on the right (Raylib 5.5 gives the left channel the pan), eased by the spatial blend and
    /// never hard to one side, so a sound straight to one side is still heard in both ears.
    /// </summary>
    public static float Pan(Vector3 listenerRight, Vector3 toSource, float spatialBlend)
    {
        float len = toSource.Length();
        if (len < 1e-4f || listenerRight.LengthSquared() < 1e-8f) return 0.5f;
        float side = Vector3.Dot(Vector3.Normalize(listenerRight), toSource / len);
        return 0.5f - 0.4f * side * Math.Clamp(spatialBlend, 0f, 1f);
    }

    private static void Apply(AudioSource source, Sound voice, float scale)
    {
        float gain = source.IsSilenced ? 0f : source.Volume * AudioListener.Volume * scale;
        float pan = 0.5f;
        if (source.SpatialBlend > 0f && ListenerPosition() is { } ears && !source.IsDestroyed)
        {
            var to = source.Transform.Position - ears;
            gain *= Attenuation(source.SpatialBlend, to.Length(), source.MaxDistance);
            if (ListenerRight() is { } right) pan = Pan(right, to, source.SpatialBlend);
        }
        Raylib.SetSoundPan(voice, pan);
        Raylib.SetSoundVolume(voice, Math.Clamp(gain, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(source.Pitch, 0.05f, 8f));
    }

    private static Vector3? ListenerRight()
    {
        if (AudioListener.Current is { } l && !l.IsDestroyed) return l.Transform.Right;
        if (ECamera.Main is { } c && !c.IsDestroyed) return c.Transform.Right;
        return null;
    }

    private static Vector3? ListenerPosition()
    {
        if (AudioListener.Current is { } l && !l.IsDestroyed) return l.Transform.Position;
        if (ECamera.Main is { } c && !c.IsDestroyed) return c.Transform.Position;
        return null;
    }

    /// <summary>A voice of the clip that is not playing: the clip's sound, then aliases of it, then the oldest is cut.</summary>
    private Sound? FreeVoice(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var cs))
        {
            cs = new ClipSound();
            _clips[clip] = cs;
            cs.Valid = Load(clip, out cs.Base);
            if (cs.Valid) cs.Voices.Add(cs.Base);
        }
        if (!cs.Valid) return null;
        foreach (var v in cs.Voices)
            if (!Raylib.IsSoundPlaying(v) && !IsHeldPaused(v)) return v;
        if (cs.Voices.Count < MaxVoicesPerClip && Raylib.IsSoundValid(cs.Base))
        {
            var alias = Raylib.LoadSoundAlias(cs.Base);
            if (Raylib.IsSoundValid(alias))
            {
                cs.Voices.Add(alias);
                return alias;
            }
        }
        // Every voice busy: cut the first one short rather than drop the new sound.
        var oldest = cs.Voices[0];
        Raylib.StopSound(oldest);
        foreach (var (src, p) in _playing)
            if (SameVoice(p.Voice, oldest))
            {
                _playing.Remove(src);
                break;
            }
        return oldest;
    }

    private bool IsHeldPaused(Sound v)
    {
        foreach (var p in _playing.Values)
            if (p.Paused && SameVoice(p.Voice, v)) return true;
        return false;
    }

    private static bool SameVoice(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private static bool Load(AudioClip clip, out Sound sound)
    {
        sound = default;
        try
        {
            if (clip.SourcePath is { } path)
            {
                if (!File.Exists(path))
                {
                    Debug.LogWarning($"Audio: the sound file {path} of clip '{clip.Name}' is missing; it stays silent");
                    return false;
                }
                sound = Raylib.LoadSound(path);
            }
            else if (clip.Samples is { Length: > 0 } samples && clip.Frequency > 0)
            {
                fixed (float* data = samples)
                {
                    var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.Frequency, SampleSize = 32, Channels = 1, Data = data };
                    sound = Raylib.LoadSoundFromWave(wave);
                }
            }
            else return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"Audio: clip '{clip.Name}' could not be loaded: {e.Message}");
            return false;
        }
        if (Raylib.IsSoundValid(sound)) return true;
        Debug.LogWarning($"Audio: clip '{clip.Name}' could not be decoded; it stays silent");
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var cs in _clips.Values)
        {
            if (!cs.Valid) continue;
            foreach (var v in cs.Voices)
            {
                Raylib.StopSound(v);
                if (!SameVoice(v, cs.Base)) Raylib.UnloadSoundAlias(v);
            }
            Raylib.UnloadSound(cs.Base);
        }
        _clips.Clear();
        _playing.Clear();
        Raylib.CloseAudioDevice();
    }
}
