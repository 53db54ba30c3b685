using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Plays the world's <see cref="AudioService"/> on the open sound device. Each sound of the bank is
/// loaded once, from memory, as soon as it has been rendered, with a few voices so that quick
/// repeats (the links of a merge, a cascade of chimes) overlap instead of cutting each other off;
/// a sound asked for before it is loaded is not heard. The music is streamed from its buffer,
/// round and round, through one audio stream, its volume easing to the ducked level and back.
/// Nothing here allocates once the sounds are loaded.
/// </summary>
internal sealed unsafe class RaylibAudioPlayer : IAudioOutput, IDisposable
{
    /// <summary>How many copies of each sound may sound at once.</summary>
    const int Voices = 4;
    /// <summary>Frames of music handed to the stream at a time (about 186 ms; the stream holds two, so a slow frame does not starve it).</summary>
    const int ChunkFrames = 8192;
    /// <summary>How fast the music's volume follows a duck, in full ranges per second.</summary>
    const float GainSpeed = 3f;

    readonly AudioService _audio;
    readonly Log _log;
    readonly Dictionary<string, Voice> _sounds = new(StringComparer.Ordinal);
    readonly short[] _chunk = new short[ChunkFrames];
    int _bankVersion = -1;

    AudioStream _stream;
    bool _streamLoaded;
    float[]? _music;
    string? _musicName;
    int _musicAt;
    bool _streamPlaying;
    float _gain;

    public RaylibAudioPlayer(AudioService audio, Log log)
    {
        _audio = audio;
        _log = log;
        audio.Output = this;
        audio.Bank.StartRendering(log);
    }

    public void PlaySound(in SoundRequest request)
    {
        if (!_sounds.TryGetValue(request.Name, out var voice)) return;
        var sound = voice.Next();
        RL.SetSoundPitch(sound, request.Pitch);
        RL.SetSoundVolume(sound, request.Volume);
        RL.PlaySound(sound);
    }

    public void MusicChanged(AudioService audio) => ApplyMusic();

    /// <summary>Once a frame: loads what the bank has newly rendered, feeds the music stream, eases its volume.</summary>
    public void Update(float deltaTime)
    {
        int version = _audio.Bank.Version;
        if (version != _bankVersion)
        {
            _bankVersion = version;
            LoadNewSounds();
            ApplyMusic();
        }
        if (!_streamPlaying || _music is null) return;

        float target = _audio.MusicVolume * _audio.MusicGain;
        float step = GainSpeed * Math.Clamp(deltaTime, 0f, 0.1f);
        _gain = target > _gain ? Math.Min(target, _gain + step) : Math.Max(target, _gain - step);
        RL.SetAudioStreamVolume(_stream, _gain);
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++) Feed();
    }

    void LoadNewSounds()
    {
        foreach (var name in _audio.Bank.Names)
        {
            if (_sounds.ContainsKey(name) || !_audio.Bank.TryGet(name, out var samples)) continue;
            if (name == _audio.MusicName || samples.Length > AudioService.SampleRate * 10)
            {
                // Long buffers are music: streamed, not loaded as a sound.
                continue;
            }
            _sounds[name] = Voice.Load(samples);
        }
    }

    // Brings the stream in line with what the service asks for the music.
    void ApplyMusic()
    {
        var wanted = _audio.Music;
        if (wanted == MusicPlayback.Stopped || _audio.MusicName is not { } name)
        {
            if (_streamLoaded && _streamPlaying) RL.StopAudioStream(_stream);
            _streamPlaying = false;
            return;
        }
        if (name != _musicName)
        {
            if (!_audio.Bank.TryGet(name, out var music)) return; // not rendered yet: started once it is
            _music = music;
            _musicName = name;
            _musicAt = 0;
            if (_streamPlaying) RL.StopAudioStream(_stream);
            _streamPlaying = false;
        }
        if (!_streamLoaded)
        {
            RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
            _stream = RL.LoadAudioStream(AudioService.SampleRate, 16, 1);
            RL.SetAudioStreamBufferSizeDefault(0);
            _streamLoaded = RL.IsAudioStreamValid(_stream);
            if (!_streamLoaded)
            {
                _log.Warning("Audio: the music stream could not be opened; playing without music");
                _musicName = null;
                return;
            }
        }
        if (!_streamPlaying)
        {
            _gain = _audio.MusicVolume * _audio.MusicGain;
            RL.SetAudioStreamVolume(_stream, _gain);
            Feed();
            Feed();
            RL.PlayAudioStream(_stream);
            _streamPlaying = true;
        }
        if (wanted == MusicPlayback.Paused) RL.PauseAudioStream(_stream);
        else RL.ResumeAudioStream(_stream);
    }

    // The next chunk of the music, wrapping round its end.
    void Feed()
    {
        var music = _music!;
        for (int i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = WavFile.ToPcm16(music[_musicAt]);
            if (++_musicAt == music.Length) _musicAt = 0;
        }
        fixed (short* p = _chunk) RL.UpdateAudioStream(_stream, p, _chunk.Length);
    }

    public void Dispose()
    {
        if (_streamLoaded)
        {
            RL.UnloadAudioStream(_stream);
            _streamLoaded = false;
        }
        foreach (var voice in _sounds.Values) voice.Unload();
        _sounds.Clear();
        if (ReferenceEquals(_audio.Output, this)) _audio.Output = null;
    }

    /// <summary>One sound and its aliases (copies sharing its samples), used in turn.</summary>
    sealed class Voice
    {
        readonly Sound[] _copies;
        int _next;

        Voice(Sound[] copies) => _copies = copies;

        public static Voice Load(float[] samples)
        {
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++) pcm[i] = WavFile.ToPcm16(samples[i]);
            Sound main;
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = AudioService.SampleRate, SampleSize = 16, Channels = 1, Data = p };
                main = RL.LoadSoundFromWave(wave); // copies the samples into the device's buffer
            }
            var copies = new Sound[Voices];
            copies[0] = main;
            for (int i = 1; i < Voices; i++) copies[i] = RL.LoadSoundAlias(main);
            return new Voice(copies);
        }

        /// <summary>A copy that is not sounding, or else the one started longest ago.</summary>
        public Sound Next()
        {
            for (int i = 0; i < _copies.Length; i++)
            {
                int k = (_next + i) % _copies.Length;
                if (!RL.IsSoundPlaying(_copies[k]))
                {
                    _next = (k + 1) % _copies.Length;
                    return _copies[k];
                }
            }
            var oldest = _copies[_next];
            _next = (_next + 1) % _copies.Length;
            return oldest;
        }

        public void Unload()
        {
            for (int i = 1; i < _copies.Length; i++) RL.UnloadSoundAlias(_copies[i]);
            RL.UnloadSound(_copies[0]);
        }
    }
}
