namespace PinTraffic.Platform.Audio;

/// <summary>The game's sound: short effects on demand and background music that can be muted.</summary>
public interface IAudio
{
    void PlayEffect(SoundEffect effect);

    /// <summary>The music keeps its place while muted, like a muted audio source.</summary>
    bool MusicMuted { get; set; }
}
