namespace PinTraffic.Platform.Audio;

/// <summary>
/// Plays nothing and keeps the requests, for tests and runs without a window. A run of thousands
/// of levels keeps only the latest <see cref="Kept"/> or so, so it does not grow for ever.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    public const int Kept = 10_000;

    public List<SoundEffect> Played { get; } = new();
    public bool MusicMuted { get; set; }

    public void PlayEffect(SoundEffect effect)
    {
        if (Played.Count == 2 * Kept) Played.RemoveRange(0, Kept);
        Played.Add(effect);
    }
}
