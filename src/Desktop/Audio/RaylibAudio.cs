using PinTraffic.Platform.Audio;
using Raylib_cs;

namespace PinTraffic.Desktop.Audio;

/// <summary>
/// Plays the synthesized effects and loops the music through the window's audio device. The
/// sounds are synthesized on a worker thread so the first frame does not wait for them; a request
/// made before they are ready is dropped. Without a playback device (CI, Xvfb) it stays silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int MusicChunkFrames = 4096;
    private const float MusicVolume = 0.55f;

    private readonly Task<short[][]>? _synthesis;
    private readonly short[] _chunk = new short[MusicChunkFrames];
    private Sound[]? _effects;
    private AudioStream _music;
    private short[]? _musicPcm;
    private int _musicCursor;
    private bool _muted;

    private RaylibAudio(Task<short[][]>? synthesis) => _synthesis = synthesis;

    /// <summary>Opens the default playback device, or reports that there is none and stays silent.</summary>
    public static RaylibAudio Open(Action<string> info)
    {
        if (!MayHaveDevice())
        {
            info("audio: no sound card, running without sound");
            return new RaylibAudio(null);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            info("audio: no playback device, running without sound");
            return new RaylibAudio(null);
        }
        return new RaylibAudio(Task.Run(() => new[]
        {
            SoundSynth.PinPull(), SoundSynth.Crash(), SoundSynth.Coin(), SoundSynth.Win(), SoundSynth.MusicLoop(),
        }));
    }

    // A Linux machine without sound cards (a CI runner, a container) can only play through a
    // network sound server; asking the device layer anyway costs time and fills the console.
    private static bool MayHaveDevice() =>
        !OperatingSystem.IsLinux() || Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("PULSE_SERVER") is not null;

    public bool MusicMuted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_musicPcm is not null) Raylib.SetAudioStreamVolume(_music, value ? 0f : MusicVolume);
        }
    }

    public void PlayEffect(SoundEffect effect)
    {
        if (_effects is not null) Raylib.PlaySound(_effects[(int)effect]);
    }

    /// <summary>Once per frame: takes the sounds when they are ready and keeps the music fed.</summary>
    public void Update()
    {
        if (_synthesis is null) return;
        if (_effects is null)
        {
            if (!_synthesis.IsCompleted) return;
            Load(_synthesis.Result);
        }
        while (Raylib.IsAudioStreamProcessed(_music)) FeedMusic();
    }

    public void Dispose()
    {
        if (_effects is not null)
        {
            foreach (var sound in _effects) Raylib.UnloadSound(sound);
            Raylib.UnloadAudioStream(_music);
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    private void Load(short[][] pcm)
    {
        var effects = new Sound[4];
        for (var i = 0; i < effects.Length; i++)
            fixed (short* samples = pcm[i])
                effects[i] = Raylib.LoadSoundFromWave(new Wave
                {
                    SampleCount = (uint)pcm[i].Length,
                    SampleRate = SoundSynth.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                });
        _effects = effects;
        _musicPcm = pcm[4];
        Raylib.SetAudioStreamBufferSizeDefault(MusicChunkFrames);
        _music = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        MusicMuted = _muted;
        FeedMusic();
        FeedMusic();
        Raylib.PlayAudioStream(_music);
    }

    // The loop wraps inside a chunk, so the music runs on without a seam.
    private void FeedMusic()
    {
        var music = _musicPcm!;
        for (var i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = music[_musicCursor];
            _musicCursor = (_musicCursor + 1) % music.Length;
        }
        fixed (short* chunk = _chunk) Raylib.UpdateAudioStream(_music, chunk, _chunk.Length);
    }
}
