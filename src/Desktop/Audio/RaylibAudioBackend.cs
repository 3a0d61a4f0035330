using HerdDash.Platform.Audio;
using HerdDash.Platform.Services;
using Raylib_cs;

namespace HerdDash.Desktop.Audio;

/// Plays the engine's channels through Raylib audio. Music loops are streamed from synthesised
/// samples that the backend feeds itself (so the loop point is seamless), effects are loaded as
/// sounds. Every clip is made the first time it is played. One stream or sound exists per clip,
/// and the voice that played it last owns it: a voice that lost a clip to another cannot stop it.
/// Without a sound device every call does nothing; each call checks the device first, since
/// Raylib fails quietly when there is none.
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Frames per half of a stream's double buffer: 186 ms, so a slow frame never starves it.
    private const int StreamFrames = 8192;

    private readonly ILog _log;
    private readonly Dictionary<string, MusicClip> _music = new();
    private readonly List<MusicClip> _musicList = new();
    private readonly Dictionary<string, SoundClip> _sounds = new();
    private readonly Dictionary<int, string> _voiceClip = new();
    private readonly Dictionary<string, Task<short[]?>> _made = new();
    private readonly HashSet<string> _unknown = new();
    // Pinned: Raylib reads it while it copies a buffer in.
    private readonly short[] _scratch = GC.AllocateArray<short>(StreamFrames, pinned: true);
    private bool _opened;

    public RaylibAudioBackend(ILog log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        _opened = Raylib.IsAudioDeviceReady();
        if (_opened)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            // A theme takes a few tenths of a second to make: start them all now, off the frame
            // loop, so they are ready by the time the menu asks for its music.
            for (int i = 0; i < ClipSynthesizer.KnownClips.Length; i++)
            {
                Begin(ClipSynthesizer.KnownClips[i]);
            }
        }
    }

    public bool isAvailable => _opened && Raylib.IsAudioDeviceReady();

    public void Play(int voice, AudioClip clip, bool loop, float volume)
    {
        if (!isAvailable)
        {
            return;
        }
        if (_voiceClip.TryGetValue(voice, out var previous) && previous != clip.name)
        {
            StopOwned(voice, previous);
        }
        _voiceClip[voice] = clip.name;
        if (ClipSynthesizer.IsMusic(clip.name))
        {
            var m = MusicFor(clip.name);
            if (m == null)
            {
                return;
            }
            m.owner = voice;
            m.loop = loop;
            Raylib.StopAudioStream(m.stream);
            m.position = 0;
            m.ending = false;
            m.silentBuffers = 0;
            m.playing = true;
            Raylib.SetAudioStreamVolume(m.stream, volume);
            Feed(m);
            Raylib.PlayAudioStream(m.stream);
        }
        else
        {
            var s = SoundFor(clip.name);
            if (s == null)
            {
                return;
            }
            s.owner = voice;
            Raylib.StopSound(s.sound);
            Raylib.SetSoundVolume(s.sound, volume);
            Raylib.PlaySound(s.sound);
        }
    }

    public void Stop(int voice)
    {
        if (isAvailable && _voiceClip.TryGetValue(voice, out var name))
        {
            StopOwned(voice, name);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!isAvailable || !_voiceClip.TryGetValue(voice, out var name))
        {
            return;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        if (_music.TryGetValue(name, out var m) && m.owner == voice)
        {
            Raylib.SetAudioStreamVolume(m.stream, volume);
        }
        else if (_sounds.TryGetValue(name, out var s) && s.owner == voice)
        {
            Raylib.SetSoundVolume(s.sound, volume);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voiceClip.TryGetValue(voice, out var name) && _music.TryGetValue(name, out var m) && m.owner == voice)
        {
            m.loop = loop;
        }
    }

    public void Release(int voice)
    {
        if (_voiceClip.TryGetValue(voice, out var name))
        {
            if (isAvailable)
            {
                StopOwned(voice, name);
            }
            _voiceClip.Remove(voice);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!isAvailable || !_voiceClip.TryGetValue(voice, out var name))
        {
            return false;
        }
        if (_music.TryGetValue(name, out var m))
        {
            return m.owner == voice && m.playing;
        }
        return _sounds.TryGetValue(name, out var s) && s.owner == voice && Raylib.IsSoundPlaying(s.sound);
    }

    public void Update()
    {
        if (!isAvailable)
        {
            return;
        }
        for (int i = 0; i < _musicList.Count; i++)
        {
            var m = _musicList[i];
            if (m.playing)
            {
                Feed(m);
            }
        }
    }

    public void Dispose()
    {
        if (!_opened)
        {
            return;
        }
        if (Raylib.IsAudioDeviceReady())
        {
            for (int i = 0; i < _musicList.Count; i++)
            {
                Raylib.StopAudioStream(_musicList[i].stream);
                Raylib.UnloadAudioStream(_musicList[i].stream);
            }
            foreach (var s in _sounds.Values)
            {
                Raylib.UnloadSound(s.sound);
            }
            Raylib.CloseAudioDevice();
        }
        _musicList.Clear();
        _music.Clear();
        _made.Clear();
        _sounds.Clear();
        _opened = false;
    }

    private void StopOwned(int voice, string name)
    {
        if (_music.TryGetValue(name, out var m) && m.owner == voice)
        {
            m.playing = false;
            Raylib.StopAudioStream(m.stream);
        }
        else if (_sounds.TryGetValue(name, out var s) && s.owner == voice)
        {
            Raylib.StopSound(s.sound);
        }
    }

    /// Tops up every half of the stream's buffer that has been played, wrapping round the loop.
    private void Feed(MusicClip m)
    {
        while (Raylib.IsAudioStreamProcessed(m.stream))
        {
            if (m.ending && ++m.silentBuffers > 1)
            {
                // Both halves have played out the clip's tail.
                m.playing = false;
                Raylib.StopAudioStream(m.stream);
                return;
            }
            var pcm = m.samples;
            int filled = 0;
            while (filled < StreamFrames)
            {
                if (m.ending || m.position >= pcm.Length)
                {
                    if (!m.loop)
                    {
                        Array.Clear(_scratch, filled, StreamFrames - filled);
                        m.ending = true;
                        break;
                    }
                    m.position = 0;
                }
                int n = Math.Min(StreamFrames - filled, pcm.Length - m.position);
                Array.Copy(pcm, m.position, _scratch, filled, n);
                filled += n;
                m.position += n;
            }
            fixed (short* p = _scratch)
            {
                Raylib.UpdateAudioStream(m.stream, p, StreamFrames);
            }
        }
    }

    private MusicClip? MusicFor(string name)
    {
        if (_music.TryGetValue(name, out var m))
        {
            return m;
        }
        var samples = Make(name);
        if (samples == null)
        {
            return null;
        }
        m = new MusicClip(Raylib.LoadAudioStream(Synth.SampleRate, 16, 1), samples);
        _music[name] = m;
        _musicList.Add(m);
        return m;
    }

    private SoundClip? SoundFor(string name)
    {
        if (_sounds.TryGetValue(name, out var s))
        {
            return s;
        }
        var samples = Make(name);
        if (samples == null)
        {
            return null;
        }
        Sound sound;
        fixed (short* p = samples)
        {
            // The sound takes its own copy of the samples.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        s = new SoundClip(sound);
        _sounds[name] = s;
        return s;
    }

    private short[]? Make(string name)
    {
        if (_unknown.Contains(name))
        {
            return null;
        }
        var samples = Begin(name).GetAwaiter().GetResult();
        if (samples == null)
        {
            _unknown.Add(name);
            _log.Warning($"No sound is made for the clip '{name}'");
        }
        return samples;
    }

    private Task<short[]?> Begin(string name)
    {
        if (!_made.TryGetValue(name, out var task))
        {
            task = Task.Run(() =>
            {
                var samples = ClipSynthesizer.Make(name);
                return samples == null ? null : Synth.ToPcm16(samples);
            });
            _made[name] = task;
        }
        return task;
    }

    private sealed class MusicClip
    {
        public readonly AudioStream stream;
        public readonly short[] samples;
        public int position;
        public int owner;
        public bool loop;
        public bool playing;
        public bool ending;
        public int silentBuffers;

        public MusicClip(AudioStream stream, short[] samples)
        {
            this.stream = stream;
            this.samples = samples;
        }
    }

    private sealed class SoundClip
    {
        public readonly Sound sound;
        public int owner;

        public SoundClip(Sound sound) => this.sound = sound;
    }
}
