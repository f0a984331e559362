using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>The audio player's volume, with no device opened: kept, clamped, and playing stays silent without fault.</summary>
public sealed class SoundVolumeTests
{
    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.8f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_volume_is_kept_between_silent_and_full(float asked, float kept)
    {
        var log = new CapturingLog();
        var player = new RaylibSoundPlayer(log) { Volume = asked };
        Assert.Equal(kept, player.Volume);
        Assert.False(player.IsAvailable);
        foreach (var clip in SoundSynth.ClipNames) player.Play(clip);
        Assert.Empty(log.Lines);
        player.Dispose();
    }
}
