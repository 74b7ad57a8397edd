/// <summary>
/// A tiny additive synthesiser: notes and noise are mixed into a mono buffer, then the result is
/// normalised. Everything is deterministic (noise uses a fixed seed) so every world gets the same sounds.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 44100;

    public readonly float[] buffer;

    public SoundSynth(double seconds) => buffer = new float[(int)Math.Ceiling(seconds * SampleRate)];

    public double length => buffer.Length / (double)SampleRate;

    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>
    /// Adds a note from <paramref name="start"/> lasting <paramref name="duration"/> seconds, its pitch
    /// gliding from <paramref name="freq"/> to <paramref name="freqEnd"/>; it rises over
    /// <paramref name="attack"/>, decays with time constant <paramref name="decay"/> and fades to
    /// silence over the last <paramref name="release"/> seconds, so it never ends on a click.
    /// </summary>
    public void Tone(double start, double duration, double freq, double freqEnd, Wave wave, double amp,
        double attack = 0.005, double decay = 10, double release = 0.02, double vibrato = 0, double vibratoRate = 5.5)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(Math.Min(duration, length - start) * SampleRate);
        if (n <= 0 || s0 < 0) return;
        release = Math.Min(release, n / (double)SampleRate / 2);
        int releaseSamples = Math.Max(1, (int)(release * SampleRate));
        // Past nine time constants a note is below −78 dB: stop there instead of mixing silence.
        int audible = (int)((attack + 9 * decay) * SampleRate);
        int end = Math.Min(n, audible);
        int attackSamples = Math.Max(1, (int)(attack * SampleRate));
        double fall = Math.Exp(-1.0 / (decay * SampleRate));
        double fall6 = Math.Exp(-6.0 / SampleRate), fall9 = Math.Exp(-9.0 / SampleRate), fall10 = Math.Exp(-10.0 / SampleRate), fall16 = Math.Exp(-16.0 / SampleRate);
        double env = 1, e6 = 1, e9 = 1, e10 = 1, e16 = 1;
        double phase = 0, phase2 = 0, phase3 = 0;
        for (int i = 0; i < end; i++)
        {
            double f = freq + (freqEnd - freq) * (i / (double)n);
            if (vibrato > 0)
            {
                double t = i / (double)SampleRate;
                f *= 1 + vibrato * Math.Sin(2 * Math.PI * vibratoRate * t) * Math.Min(1, t / 0.15);
            }
            double step = 2 * Math.PI * f / SampleRate;
            phase += step;
            double g = env * (i < attackSamples ? i / (double)attackSamples : 1);
            int left = n - i;
            if (left < releaseSamples) g *= left / (double)releaseSamples;
            var (sn, cs) = Math.SinCos(phase);
            double v;
            switch (wave)
            {
                case Wave.Sine:
                    v = sn;
                    break;
                case Wave.Triangle:
                {
                    double frac = phase / (2 * Math.PI);
                    frac -= Math.Floor(frac);
                    v = frac < 0.25 ? 4 * frac : frac < 0.75 ? 2 - 4 * frac : 4 * frac - 4;
                    break;
                }
                case Wave.Bell:
                    phase2 += step * 2.76;
                    phase3 += step * 5.4;
                    v = sn + 0.45 * Math.Sin(phase2) * e9 + 0.25 * Math.Sin(phase3) * e16;
                    break;
                default:
                {
                    // Harmonics 2..7 from the fundamental's sine and cosine by the angle-sum rule.
                    double s2 = 2 * sn * cs, c2 = cs * cs - sn * sn;
                    double s3 = s2 * cs + c2 * sn, c3 = c2 * cs - s2 * sn;
                    double s4 = s3 * cs + c3 * sn, c4 = c3 * cs - s3 * sn;
                    double s5 = s4 * cs + c4 * sn, c5 = c4 * cs - s4 * sn;
                    double s7 = (s5 * cs + c5 * sn) * cs + (c5 * cs - s5 * sn) * sn;
                    v = wave switch
                    {
                        Wave.Square => sn + s3 / 3 + s5 / 5 * 0.8 + s7 / 7 * 0.5,
                        Wave.Brass => sn + 0.5 * s2 + 0.3 * s3 + 0.18 * s4 + 0.1 * s5,
                        _ => sn + 0.5 * s2 * e6 + 0.3 * s3 * e10 + 0.15 * s4 * e16,
                    };
                    break;
                }
            }
            buffer[s0 + i] += (float)(amp * g * v);
            env *= fall;
            e6 *= fall6; e9 *= fall9; e10 *= fall10; e16 *= fall16;
        }
    }

    public void Tone(double start, double duration, double freq, Wave wave, double amp, double attack = 0.005, double decay = 10, double release = 0.02) =>
        Tone(start, duration, freq, freq, wave, amp, attack, decay, release);

    /// <summary>Adds noise through a one-pole filter whose cutoff glides from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> (Hz); high-passed when <paramref name="highPass"/>.</summary>
    public void Noise(double start, double duration, double amp, double cutoff, double cutoffEnd, double attack = 0.002, double decay = 10, double release = 0.02, bool highPass = false, uint seed = 1)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(Math.Min(duration, length - start) * SampleRate);
        if (n <= 0 || s0 < 0) return;
        uint state = seed * 747796405u + 2891336453u;
        double low = 0;
        release = Math.Min(release, n / (double)SampleRate / 2);
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            double white = state / (double)uint.MaxValue * 2 - 1;
            double fc = cutoff + (cutoffEnd - cutoff) * (i / (double)n);
            double a = 1 - Math.Exp(-2 * Math.PI * fc / SampleRate);
            low += a * (white - low);
            double v = highPass ? white - low : low;
            double t = i / (double)SampleRate;
            double env = Math.Min(1, t / Math.Max(attack, 1e-4)) * Math.Exp(-t / decay);
            double left = (n - i) / (double)SampleRate;
            if (left < release) env *= left / release;
            buffer[s0 + i] += (float)(amp * env * v);
        }
    }

    /// <summary>A simple feedback echo that stays inside the buffer.</summary>
    public void Echo(double delay, double feedback)
    {
        int d = (int)(delay * SampleRate);
        for (int i = d; i < buffer.Length; i++) buffer[i] += (float)(buffer[i - d] * feedback);
    }

    /// <summary>Scales the mix to <paramref name="peak"/> and fades the very ends so the sound starts and stops at zero.</summary>
    public SoundData Finish(string name, float peak = 0.8f, bool loop = false)
    {
        int fade = Math.Min(buffer.Length / 4, SampleRate / 200);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        float max = 0;
        foreach (float v in buffer) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        return new SoundData(name, buffer, SampleRate, 1, loop);
    }
}
