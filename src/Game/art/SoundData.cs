/// <summary>
/// A synthesised sound as plain PCM: interleaved float samples in −1..1 at <see cref="sampleRate"/>.
/// <see cref="loop"/> marks music beds that are made to repeat without a click.
/// </summary>
public sealed class SoundData
{
    public SoundData(string name, float[] samples, int sampleRate, int channels = 1, bool loop = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.loop = loop;
    }

    public string name { get; }

    public float[] samples { get; }

    public int sampleRate { get; }

    public int channels { get; }

    public bool loop { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)(sampleRate * channels);
}
