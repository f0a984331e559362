namespace TenSeat.Desktop;

/// <summary>
/// The game's six sound clips, synthesized as mono 16-bit PCM from short waves and filtered noise,
/// so no audio file ships with the game. Deterministic: the same clip is the same every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>Peak level of every clip, well below full scale: the table sounds stay quiet.</summary>
    public const float PeakLevel = 0.5f;

    public static readonly IReadOnlyList<string> ClipNames =
        ["pickCard", "moveCard", "chipHandle", "cardsShuffle", "genBip", "rotateCard"];

    /// <summary>The clip's samples, or null for a name the game has no clip for.</summary>
    public static short[]? Synthesize(string name)
    {
        float[]? wave = name switch
        {
            "pickCard" => CardFlick(),
            "moveCard" => Swish(0.22f, 700, 2900, seed: 2),
            "chipHandle" => ChipClick(),
            "cardsShuffle" => Riffle(),
            "genBip" => Beep(),
            "rotateCard" => Turn(),
            _ => null,
        };
        return wave == null ? null : ToPcm(wave);
    }

    // ---- the clips ----------------------------------------------------------------------------

    private static float[] CardFlick()
    {
        var s = new float[Samples(0.075f)];
        var noise = new Noise(1);
        var hp = new OnePoleHighPass(1800);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = Attack(t, 0.0015f) * MathF.Exp(-t / 0.011f);
            float snap = hp.Process(noise.Next()) * env;
            float thump = 0.35f * MathF.Sin(2 * MathF.PI * 170 * t) * MathF.Exp(-t / 0.007f) * Attack(t, 0.001f);
            s[i] = snap + thump;
        }
        return FadeTail(s, 0.01f);
    }

    private static float[] Swish(float seconds, float fromHz, float toHz, int seed)
    {
        var s = new float[Samples(seconds)];
        var noise = new Noise(seed);
        var bp = new BandPass();
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            float centre = fromHz + (toHz - fromHz) * x;
            bp.Set(centre, 1.6f);
            // A swell that peaks a little before the middle, like a card sliding over felt.
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(x, 0.8f)), 2);
            s[i] = bp.Process(noise.Next()) * env;
        }
        return s;
    }

    private static float[] ChipClick()
    {
        var s = new float[Samples(0.17f)];
        AddClack(s, 0.000f, 1.0f, 3);
        AddClack(s, 0.048f, 0.65f, 4);
        return FadeTail(s, 0.02f);
    }

    private static void AddClack(float[] s, float at, float gain, int seed)
    {
        var noise = new Noise(seed);
        float[] partials = [2870, 4310, 6150];
        float[] decays = [0.011f, 0.008f, 0.005f];
        int start = Samples(at);
        for (int i = start; i < s.Length; i++)
        {
            float t = (i - start) / (float)SampleRate;
            float v = 0;
            for (int p = 0; p < partials.Length; p++)
                v += MathF.Sin(2 * MathF.PI * partials[p] * t) * MathF.Exp(-t / decays[p]) / (p + 1);
            v += 0.5f * noise.Next() * MathF.Exp(-t / 0.0015f);
            s[i] += gain * v * Attack(t, 0.0005f);
        }
    }

    private static float[] Riffle()
    {
        const float length = 0.68f;
        const int flicks = 30;
        var s = new float[Samples(length)];
        var rnd = new Noise(7);
        for (int k = 0; k < flicks; k++)
        {
            // The flicks come quicker as the halves run together.
            float at = 0.58f * MathF.Pow(k / (float)flicks, 0.85f) + 0.004f * rnd.Next();
            float gain = 0.55f + 0.35f * MathF.Abs(rnd.Next());
            var noise = new Noise(100 + k);
            var bp = new BandPass();
            bp.Set(2600 + 900 * rnd.Next(), 1.2f);
            int start = Samples(Math.Max(at, 0));
            int end = Math.Min(s.Length, start + Samples(0.03f));
            for (int i = start; i < end; i++)
            {
                float t = (i - start) / (float)SampleRate;
                s[i] += gain * bp.Process(noise.Next()) * Attack(t, 0.0007f) * MathF.Exp(-t / 0.0045f);
            }
        }
        // A soft bed of sliding paper under the flicks.
        var bed = new Noise(9);
        var lp = new BandPass();
        lp.Set(1200, 0.7f);
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            s[i] += 0.12f * lp.Process(bed.Next()) * MathF.Sin(MathF.PI * x);
        }
        return FadeTail(s, 0.03f);
    }

    private static float[] Beep()
    {
        var s = new float[Samples(0.14f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = Attack(t, 0.006f) * Release(t, 0.14f, 0.06f);
            s[i] = env * (MathF.Sin(2 * MathF.PI * 880 * t) + 0.22f * MathF.Sin(2 * MathF.PI * 1760 * t)
                          + 0.08f * MathF.Sin(2 * MathF.PI * 2640 * t));
        }
        return s;
    }

    private static float[] Turn()
    {
        var swish = Swish(0.13f, 1300, 2600, seed: 5);
        var s = new float[Samples(0.2f)];
        for (int i = 0; i < swish.Length; i++) s[i] = 0.7f * swish[i];
        // The card lands face over: a soft tap at the end of the swish.
        var noise = new Noise(6);
        var hp = new OnePoleHighPass(900);
        int start = Samples(0.12f);
        for (int i = start; i < s.Length; i++)
        {
            float t = (i - start) / (float)SampleRate;
            float env = Attack(t, 0.001f) * MathF.Exp(-t / 0.009f);
            s[i] += env * (0.8f * hp.Process(noise.Next()) + 0.4f * MathF.Sin(2 * MathF.PI * 220 * t));
        }
        return FadeTail(s, 0.015f);
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static float Attack(float t, float seconds) =>
        t >= seconds ? 1 : 0.5f - 0.5f * MathF.Cos(MathF.PI * t / seconds);

    private static float Release(float t, float total, float seconds)
    {
        float left = total - t;
        return left >= seconds ? 1 : Math.Max(0, 0.5f - 0.5f * MathF.Cos(MathF.PI * left / seconds));
    }

    /// <summary>Brings the last moments smoothly to zero, so a clip never ends on a click.</summary>
    private static float[] FadeTail(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * k);
        }
        return s;
    }

    /// <summary>Normalizes to <see cref="PeakLevel"/> and converts to 16-bit samples.</summary>
    private static short[] ToPcm(float[] wave)
    {
        float peak = 0;
        foreach (var v in wave) peak = Math.Max(peak, MathF.Abs(v));
        float gain = peak > 0 ? PeakLevel / peak : 0;
        var pcm = new short[wave.Length];
        for (int i = 0; i < wave.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(wave[i] * gain * short.MaxValue), short.MinValue + 1, short.MaxValue);
        return pcm;
    }

    /// <summary>A RIFF/WAVE file of mono 16-bit samples.</summary>
    public static byte[] ToWav(short[] pcm, int sampleRate = SampleRate)
    {
        int dataBytes = pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);    // bytes per second
        w.Write((short)2);          // block align
        w.Write((short)16);         // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var v in pcm) w.Write(v);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>White noise in -1..1 from a small xorshift generator, seeded per clip.</summary>
    private sealed class Noise(int seed)
    {
        private uint _state = (uint)(seed * 2654435761u) | 1u;
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2 - 1;
        }
    }

    private sealed class OnePoleHighPass(float cutoffHz)
    {
        private readonly float _a = MathF.Exp(-2 * MathF.PI * cutoffHz / SampleRate);
        private float _prevIn, _prevOut;
        public float Process(float x)
        {
            float y = _a * (_prevOut + x - _prevIn);
            _prevIn = x;
            _prevOut = y;
            return y;
        }
    }

    /// <summary>A state-variable band-pass filter whose centre may move while it runs.</summary>
    private sealed class BandPass
    {
        private float _f, _q, _low, _band;
        public void Set(float centreHz, float q)
        {
            _f = 2 * MathF.Sin(MathF.PI * Math.Min(centreHz, SampleRate / 6f) / SampleRate);
            _q = 1 / Math.Max(q, 0.5f);
        }
        public float Process(float x)
        {
            _low += _f * _band;
            float high = x - _low - _q * _band;
            _band += _f * high;
            return _band;
        }
    }
}
