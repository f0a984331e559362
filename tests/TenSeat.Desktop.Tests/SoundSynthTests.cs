/*
 * Checks the synthesised game sounds as arrays of 16-bit samples, without opening an audio device.
 * SoundSynth.ClipNames feeds the per-clip checks of length, loudness and ending, and the
 * comparison of the clips with each other. The remaining tests cover repeatability, names without
 * a clip, and the header and samples that ToWav writes.
 */
namespace TenSeat.Desktop.Tests;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Clips() => new(SoundSynth.ClipNames);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_audible_and_never_clips(string name)
    {
        var pcm = SoundSynth.Synthesize(name);
        Assert.NotNull(pcm);
        double seconds = pcm.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.03, 1.2);

        // Each sample is widened to int first, because Math.Abs on short.MinValue throws an
        // OverflowException.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // The root mean square is taken as a share of full scale, so one loud sample in a silent
        // clip passes the peak check but not this one.
        double rms = Math.Sqrt(pcm.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(peak < short.MaxValue * 0.9, $"peak {peak} is close to full scale");
        Assert.True(peak > short.MaxValue * 0.3, $"peak {peak} is too quiet to hear");
        Assert.True(rms > 0.01, $"rms {rms:F4}: the clip is nearly silent");
        // It ends in silence, so it never stops with a click.
        Assert.True(Math.Abs((int)pcm[^1]) < short.MaxValue * 0.01, $"last sample {pcm[^1]}");
    }

    [Fact]
    public void The_six_clips_differ_from_each_other()
    {
        var clips = SoundSynth.ClipNames.Select(n => SoundSynth.Synthesize(n)!).ToList();
        // Starting j after i compares each pair once and never a clip with itself.
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].AsSpan().SequenceEqual(clips[j]), $"{SoundSynth.ClipNames[i]} equals {SoundSynth.ClipNames[j]}");
    }

    [Fact]
    public void A_clip_is_the_same_every_time() =>
        Assert.Equal(SoundSynth.Synthesize("cardsShuffle"), SoundSynth.Synthesize("cardsShuffle"));

    [Theory]
    [InlineData("")]
    [InlineData("applause")]
    [InlineData("genbip")]
    public void Unknown_names_have_no_clip(string name) => Assert.Null(SoundSynth.Synthesize(name));

    [Fact]
    public void The_wave_file_holds_the_samples_as_mono_16_bit()
    {
        // Zero, both signs and values at or next to the ends of the range would show up swapped
        // bytes or a lost sign.
        short[] pcm = [0, 1000, -1000, short.MaxValue, short.MinValue + 1];
        var wav = SoundSynth.ToWav(pcm, 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own four bytes and the four of the tag before it.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));        // channels
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));    // sample rate
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));       // bits
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        // Five samples of two bytes give 10 here, and the samples follow at offset 44, straight
        // after this field.
        Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(wav, 40));
        for (int i = 0; i < pcm.Length; i++) Assert.Equal(pcm[i], BitConverter.ToInt16(wav, 44 + 2 * i));
    }
}
