namespace PinTraffic.Desktop.Audio;

// A mono mix in floating point. A looping buffer wraps a voice that rings past its end back
// onto its start, so the loop point sounds like any other moment of the tune.
internal sealed class MixBuffer
{
    private const double FullScale = short.MaxValue;
    private readonly double[] _samples;
    private readonly bool _loops;

    public MixBuffer(double seconds, bool loops)
    {
        _samples = new double[(int)Math.Round(seconds * SoundSynth.SampleRate)];
        _loops = loops;
    }

    // Frequency glides exponentially from startHz to endHz over the held time, then stays.
    public void AddTone(double start, double held, double startHz, double endHz, double amplitude,
        Envelope envelope, Waveform waveform = Waveform.Sine)
    {
        double phase = 0;
        double glidePerSecond = Math.Log(endHz / startHz) / held;
        AddVoice(start, held, envelope, time =>
        {
            double hz = startHz * Math.Exp(glidePerSecond * Math.Min(time, held));
            phase += 2 * Math.PI * hz / SoundSynth.SampleRate;
            return amplitude * Shape(waveform, phase);
        });
    }

    // White noise through a high-pass at highPassHz and a two-stage low-pass whose corner
    // moves exponentially from lowPassStartHz to lowPassEndHz while the voice is held.
    public void AddNoise(double start, double held, double amplitude, Envelope envelope, Random random,
        double highPassHz, double lowPassStartHz, double lowPassEndHz)
    {
        double highPassCoefficient = OnePoleCoefficient(highPassHz);
        double rumble = 0, firstStage = 0, secondStage = 0;
        AddVoice(start, held, envelope, time =>
        {
            double white = 2 * random.NextDouble() - 1;
            rumble += highPassCoefficient * (white - rumble);
            double lowPassHz = lowPassStartHz * Math.Pow(lowPassEndHz / lowPassStartHz, Math.Min(time / held, 1));
            double lowPassCoefficient = OnePoleCoefficient(lowPassHz);
            firstStage += lowPassCoefficient * (white - rumble - firstStage);
            secondStage += lowPassCoefficient * (firstStage - secondStage);
            return amplitude * secondStage;
        });
    }

    // Effects end on a short fade so a tail still ringing at the buffer's end stops without a step.
    public void FadeOut(double seconds)
    {
        int count = Math.Min(_samples.Length, (int)Math.Round(seconds * SoundSynth.SampleRate));
        for (int i = 0; i < count; i++)
        {
            double gain = 0.5 * (1 - Math.Cos(Math.PI * i / count));
            _samples[_samples.Length - 1 - i] *= gain;
        }
    }

    // Scales the mix so its loudest sample sits at peak (a fraction of full scale).
    public short[] ToPcm(double peak)
    {
        double loudest = _samples.Max(Math.Abs);
        double scale = loudest > 0 ? peak * FullScale / loudest : 0;
        return _samples.Select(sample => (short)Math.Round(sample * scale)).ToArray();
    }

    private void AddVoice(double start, double held, Envelope envelope, Func<double, double> signal)
    {
        int first = (int)Math.Round(start * SoundSynth.SampleRate);
        int count = (int)Math.Ceiling((held + envelope.Release) * SoundSynth.SampleRate);
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (_loops)
                index %= _samples.Length;
            else if (index >= _samples.Length)
                return;
            double time = (double)i / SoundSynth.SampleRate;
            _samples[index] += envelope.At(time, held) * signal(time);
        }
    }

    private static double Shape(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Triangle => 2 / Math.PI * Math.Asin(Math.Sin(phase)),
        _ => Math.Sin(phase),
    };

    private static double OnePoleCoefficient(double cornerHz) =>
        1 - Math.Exp(-2 * Math.PI * cornerHz / SoundSynth.SampleRate);
}
