/*
 * Checks which frame a VideoPlayer shows after given amounts of time, with and without looping.
 * The helper attaches a 10 frames-a-second player to a new object, so an EngineFixture must exist
 * before it is called.
 */
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Video;

namespace Ricochet.Engine.Tests.Video;

public class VideoPlayerTests
{
    private static VideoPlayer Player(bool loop)
    {
        var player = new SceneObject("VideoPlayer").AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("GuiddingVideo_1", "none.gif", 240, 180);
        player.FrameRate = 10f;
        player.Loop = loop;
        return player;
    }

    [Fact]
    public void FramesAdvanceOnRealTimeEvenWhileTheGameIsPausedAndWrapWhenLooping()
    {
        using var f = new EngineFixture();
        var player = Player(loop: true);
        f.Runtime.Time.TimeScale = 0f;
        f.Host.Step(1, 0.25f);
        // 0.25 s at 10 frames a second is 2.5, cut down to frame 2, although TimeScale is 0 and no
        // frame count is set yet.
        Assert.Equal(2, player.FrameIndex);
        Assert.Equal(240, player.TargetTexture!.Width);

        player.SetFrameCount(4);
        f.Host.Step(1, 0.25f); // 0.5 s: frame 5 of a 4-frame clip
        Assert.Equal(1, player.FrameIndex);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void AClipThatDoesNotLoopStopsOnItsLastFrameAndStopRewinds()
    {
        using var f = new EngineFixture();
        var player = Player(loop: false);
        player.SetFrameCount(3);
        f.Host.Step(1, 0.33f);
        // 0.33 s would be frame 3, one past the end of a 3-frame clip, so the index is held at 2.
        Assert.Equal(2, player.FrameIndex);
        f.Host.Step(1, 0.2f);
        Assert.Equal(2, player.FrameIndex);
        Assert.False(player.IsPlaying);

        player.Stop();
        Assert.Equal(0, player.FrameIndex);
    }
}
