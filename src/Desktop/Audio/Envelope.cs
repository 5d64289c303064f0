namespace PinTraffic.Desktop.Audio;

// Loudness of one voice over time: a smooth rise from silence, an exponential fall toward
// Sustain while held, then a cosine fade to exact silence, so no voice starts or stops with a step.
internal readonly record struct Envelope(double Attack, double DecayTime, double Sustain, double Release)
{
    public double At(double time, double held)
    {
        double level = Level(Math.Min(time, held));
        if (time <= held)
            return level;
        double fade = (time - held) / Release;
        return fade >= 1 ? 0 : level * 0.5 * (1 + Math.Cos(Math.PI * fade));
    }

    private double Level(double time)
    {
        if (time < Attack)
        {
            double rise = Math.Sin(0.5 * Math.PI * time / Attack);
            return rise * rise;
        }
        return Sustain + (1 - Sustain) * Math.Exp(-(time - Attack) / DecayTime);
    }
}
