namespace Morvath.Engine.Audio;

/// <summary>Oscillator shapes for synthesized clips.</summary>
public enum Waveform { Sine, Triangle, SoftSquare }

/// <summary>A mono buffer that tones and noise are mixed into; music buffers wrap note tails round to the start so they loop without a seam.</summary>
public sealed class Synth
{
    private readonly float[] _data;
    private readonly bool _wrap;
    private uint _noise;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)_data.Length / SampleRate;

    /// <summary>A silent buffer of the given length; wrap for loops.</summary>
    public Synth(double seconds, bool wrap = false, uint seed = 0x9E3779B9u, int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _data = new float[(int)Math.Round(seconds * sampleRate)];
        _wrap = wrap;
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>Adds a tone gliding exponentially from one frequency to another, shaped by an attack and an exponential decay, faded out at its end.</summary>
    public void Tone(double start, double duration, double freqFrom, double freqTo, double amplitude,
        Waveform shape = Waveform.Sine, double attack = 0.005, double decay = 0.0)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        if (count <= 0) return;
        // Glide and decay are stepped by multiplication: far cheaper than a power per sample.
        double f = freqFrom, fStep = Math.Pow(freqTo / freqFrom, 1.0 / count);
        double d = 1.0, dStep = decay > 0 ? Math.Exp(-1.0 / (decay * SampleRate)) : 1.0;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            phase += f / SampleRate;
            if (phase >= 1.0) phase -= 1.0;
            f *= fStep;
            double s = shape switch
            {
                Waveform.Triangle => 1.0 - 4.0 * Math.Abs(phase < 0.75 ? phase - 0.25 : phase - 1.25),
                Waveform.SoftSquare => Math.Tanh(2.5 * Math.Sin(2 * Math.PI * phase)) / Math.Tanh(2.5),
                _ => Math.Sin(2 * Math.PI * phase),
            };
            Add(first + i, s * amplitude * d * Shape((double)i / SampleRate, duration, attack));
            d *= dStep;
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off glides between two frequencies.</summary>
    public void Noise(double start, double duration, double amplitude, double cutoffFrom, double cutoffTo,
        double attack = 0.002, double decay = 0.0)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        if (count <= 0) return;
        double fc = cutoffFrom, fcStep = Math.Pow(cutoffTo / cutoffFrom, 1.0 / count);
        double d = 1.0, dStep = decay > 0 ? Math.Exp(-1.0 / (decay * SampleRate)) : 1.0;
        double y = 0;
        for (int i = 0; i < count; i++)
        {
            double a = 1.0 - Math.Exp(-2 * Math.PI * fc / SampleRate);
            fc *= fcStep;
            y += a * (NextNoise() - y);
            Add(first + i, y * amplitude * d * Shape((double)i / SampleRate, duration, attack));
            d *= dStep;
        }
    }

    /// <summary>Scales the buffer so its loudest sample has the given magnitude and returns it as a clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        float max = 0f;
        foreach (float s in _data) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < _data.Length; i++) _data[i] *= k;
        }
        return new AudioClip(name, _data, SampleRate);
    }

    // Attack ramp and a short fade at the end, so nothing clicks.
    private static double Shape(double t, double duration, double attack)
    {
        double e = attack > 0 && t < attack ? t / attack : 1.0;
        double fade = Math.Min(0.01, duration * 0.25);
        double left = duration - t;
        if (left < fade) e *= left / fade;
        return e;
    }

    private void Add(int index, double value)
    {
        if (index >= _data.Length)
        {
            if (!_wrap) return;
            index %= _data.Length;
        }
        _data[index] += (float)value;
    }

    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
