namespace PinTraffic.Platform.Audio;

/// <summary>Plays nothing and keeps every request, for tests and runs without a window.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<SoundEffect> Played { get; } = new();
    public bool MusicMuted { get; set; }

    public void PlayEffect(SoundEffect effect) => Played.Add(effect);
}
