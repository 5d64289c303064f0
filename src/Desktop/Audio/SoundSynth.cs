namespace PinTraffic.Desktop.Audio;

// The game's sound effects and music, synthesized at start-up so no audio file ships with it.
// Every sound is mono 16-bit PCM at SampleRate and is identical on every call: noise comes from
// a fixed seed.
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // Headroom below full scale; the music sits under the effects.
    private const double EffectPeak = 0.7;
    private const double MusicPeak = 0.5;
    private const double EffectFadeOut = 0.015;

    // A short rising pop with a breath of air behind it.
    public static short[] PinPull()
    {
        var random = new Random(1);
        var mix = new MixBuffer(0.2, loops: false);
        mix.AddTone(0, 0.12, 380, 1150, 0.55, new Envelope(0.004, 0.07, 0.2, 0.06));
        mix.AddTone(0, 0.1, 760, 2300, 0.12, new Envelope(0.003, 0.04, 0, 0.05));
        mix.AddNoise(0, 0.14, 0.9, new Envelope(0.03, 0.08, 0.2, 0.05), random,
            highPassHz: 600, lowPassStartHz: 900, lowPassEndHz: 5000);
        mix.FadeOut(EffectFadeOut);
        return mix.ToPcm(EffectPeak);
    }

    // A low body thump and crunch, then the clank of sheet metal and a weaker rebound.
    public static short[] Crash()
    {
        var random = new Random(2);
        var mix = new MixBuffer(0.6, loops: false);
        mix.AddTone(0, 0.18, 120, 42, 0.7, new Envelope(0.003, 0.12, 0, 0.12));
        mix.AddNoise(0, 0.25, 1.6, new Envelope(0.002, 0.09, 0, 0.15), random,
            highPassHz: 60, lowPassStartHz: 1800, lowPassEndHz: 250);
        mix.AddNoise(0, 0.06, 0.35, new Envelope(0.001, 0.03, 0, 0.04), random,
            highPassHz: 2000, lowPassStartHz: 7000, lowPassEndHz: 3000);
        AddClank(mix, 0.02, 430, 0.3);
        AddClank(mix, 0.16, 560, 0.13);
        mix.FadeOut(0.04);
        return mix.ToPcm(EffectPeak);
    }

    // Two bright bell notes, the second a fourth above the first.
    public static short[] Coin()
    {
        var mix = new MixBuffer(0.3, loops: false);
        AddBell(mix, 0, 0.07, Frequency(83), 0.35, new Envelope(0.002, 0.05, 0.5, 0.02));
        AddBell(mix, 0.07, 0.17, Frequency(88), 0.45, new Envelope(0.002, 0.08, 0, 0.05));
        mix.FadeOut(EffectFadeOut);
        return mix.ToPcm(EffectPeak);
    }

    // A rising arpeggio landing on a ringing major chord.
    public static short[] Win()
    {
        var mix = new MixBuffer(1.2, loops: false);
        int[] arpeggio = [67, 72, 76, 79];
        for (int step = 0; step < arpeggio.Length; step++)
            AddSoftLead(mix, step * 0.09, 0.12, arpeggio[step], 0.3, new Envelope(0.006, 0.15, 0.3, 0.1));
        foreach (int note in (int[])[72, 76, 79, 84])
            AddSoftLead(mix, 0.38, 0.55, note, 0.22, new Envelope(0.01, 0.35, 0.35, 0.25));
        AddBell(mix, 0.38, 0.3, Frequency(96), 0.05, new Envelope(0.003, 0.15, 0, 0.2));
        mix.FadeOut(EffectFadeOut);
        return mix.ToPcm(EffectPeak);
    }

    // Eight bars at 120 beats a minute (16 s) over C G Am F | C G F G, looping seamlessly:
    // the last bar leads back to the first and every tail that crosses the end wraps onto the start.
    public static short[] MusicLoop()
    {
        var random = new Random(3);
        var mix = new MixBuffer(Bars * BarSeconds, loops: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            double barStart = bar * BarSeconds;
            AddChordArpeggio(mix, barStart, Progression[bar]);
            AddBassLine(mix, barStart, Progression[bar][0] - 12);
            AddPercussion(mix, barStart, random);
        }
        foreach (var (start, length, note) in Melody)
            AddSoftLead(mix, start * EighthSeconds, length * EighthSeconds - 0.05, note, 0.2,
                new Envelope(0.015, 0.3, 0.55, 0.08));
        return mix.ToPcm(MusicPeak);
    }

    private const int Bars = 8;
    private const double EighthSeconds = 0.25;
    private const double BarSeconds = 8 * EighthSeconds;

    // Root, third, fifth and octave of each bar's chord, in MIDI note numbers.
    private static readonly int[][] Progression =
    [
        [48, 52, 55, 60], [43, 47, 50, 55], [45, 48, 52, 57], [41, 45, 48, 53],
        [48, 52, 55, 60], [43, 47, 50, 55], [41, 45, 48, 53], [43, 47, 50, 55],
    ];

    // (start, length) in eighth notes from the top of the loop, and the MIDI note.
    private static readonly (int Start, int Length, int Note)[] Melody =
    [
        (0, 2, 76), (2, 1, 79), (3, 1, 76), (4, 2, 74), (6, 2, 72),
        (8, 2, 74), (10, 1, 71), (11, 1, 74), (12, 4, 79),
        (16, 2, 81), (18, 1, 79), (19, 1, 76), (20, 2, 72), (22, 2, 76),
        (24, 2, 77), (26, 1, 76), (27, 1, 74), (28, 4, 72),
        (32, 2, 79), (34, 1, 76), (35, 1, 79), (36, 2, 84), (38, 2, 79),
        (40, 1, 74), (41, 1, 79), (42, 2, 83), (44, 1, 81), (45, 1, 79), (46, 2, 74),
        (48, 2, 81), (50, 1, 77), (51, 1, 81), (52, 2, 84), (54, 2, 81),
        (56, 2, 79), (58, 1, 77), (59, 1, 76), (60, 3, 74),
    ];

    // Chord tones plucked on every eighth, an octave above the bass, like a music box.
    private static void AddChordArpeggio(MixBuffer mix, double barStart, int[] chord)
    {
        int[] pattern = [0, 1, 2, 1, 3, 1, 2, 1];
        var pluck = new Envelope(0.004, 0.25, 0, 0.15);
        for (int eighth = 0; eighth < pattern.Length; eighth++)
            AddBell(mix, barStart + eighth * EighthSeconds, 0.35, Frequency(chord[pattern[eighth]] + 12), 0.07, pluck);
    }

    // Root on the beat, a pickup on the "and" of two, the fifth below on three, the root on four.
    private static void AddBassLine(MixBuffer mix, double barStart, int root)
    {
        (int Start, int Length, int Note)[] line = [(0, 3, root), (3, 1, root), (4, 2, root - 5), (6, 2, root)];
        var envelope = new Envelope(0.008, 0.35, 0.5, 0.06);
        foreach (var (start, length, note) in line)
        {
            double hz = Frequency(note);
            mix.AddTone(barStart + start * EighthSeconds, length * EighthSeconds - 0.07, hz, hz, 0.3,
                envelope, Waveform.Triangle);
        }
    }

    // A soft kick on one and three, a tick of air on every off-beat, a light rim on two and four.
    private static void AddPercussion(MixBuffer mix, double barStart, Random random)
    {
        var kick = new Envelope(0.002, 0.08, 0, 0.05);
        var tick = new Envelope(0.001, 0.02, 0, 0.02);
        var rim = new Envelope(0.001, 0.035, 0, 0.03);
        for (int beat = 0; beat < 4; beat++)
        {
            double beatStart = barStart + beat * 2 * EighthSeconds;
            if (beat % 2 == 0)
                mix.AddTone(beatStart, 0.12, 130, 50, 0.4, kick);
            else
                mix.AddNoise(beatStart, 0.04, 0.2, rim, random, highPassHz: 900, lowPassStartHz: 2500, lowPassEndHz: 1800);
            mix.AddNoise(beatStart + EighthSeconds, 0.03, 0.12, tick, random,
                highPassHz: 6000, lowPassStartHz: 12000, lowPassEndHz: 12000);
        }
    }

    // Inharmonic partials of a struck metal plate; the higher ones die first.
    private static void AddClank(MixBuffer mix, double start, double baseHz, double amplitude)
    {
        (double Ratio, double Level, double Decay)[] partials = [(1, 1, 0.16), (2.76, 0.7, 0.1), (5.4, 0.45, 0.06), (8.93, 0.3, 0.04)];
        foreach (var (ratio, level, decay) in partials)
        {
            double hz = baseHz * ratio;
            mix.AddTone(start, decay * 2.5, hz, hz * 0.985, amplitude * level, new Envelope(0.001, decay, 0, 0.05));
        }
    }

    // A sine with two quieter overtones: bright but never buzzy.
    private static void AddBell(MixBuffer mix, double start, double held, double hz, double amplitude, Envelope envelope)
    {
        mix.AddTone(start, held, hz, hz, amplitude, envelope);
        mix.AddTone(start, held, 2 * hz, 2 * hz, amplitude * 0.3, envelope);
        mix.AddTone(start, held, 3 * hz, 3 * hz, amplitude * 0.1, envelope);
    }

    // A triangle softened by a slightly detuned sine beside it.
    private static void AddSoftLead(MixBuffer mix, double start, double held, int note, double amplitude, Envelope envelope)
    {
        double hz = Frequency(note);
        mix.AddTone(start, held, hz, hz, amplitude * 0.5, envelope, Waveform.Triangle);
        mix.AddTone(start, held, hz * 1.003, hz * 1.003, amplitude * 0.6, envelope);
    }

    private static double Frequency(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);
}
