using System.Text;
using System.Text.Json;
using Ricochet.Engine;
using Ricochet.Game.Config;

namespace Ricochet.Game.Tests.Content;

/// <summary>
/// A guide level shows the clip "Video/GuiddingVideo_" + its id. The clip player decodes a GIF
/// frame by frame into one stacked image and plays it at the rate of the clip's sidecar, so each
/// clip must be there, loop, and consist of whole frames (frames that only patch the previous one
/// decode as garbage there).
/// </summary>
public sealed class TutorialClipTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryGuideLevelHasALoopingClipOfWholeFramesAndAFrameRate()
    {
        CfgController.Instance.LoadAllCfg();
        var guideLevels = CfgController.Instance.dicLevel.Where(row => row.Value.GuideLevel).Select(row => row.Key).ToList();
        Assert.NotEmpty(guideLevels);
        foreach (var id in guideLevels)
        {
            var basePath = Path.Combine(RuntimeOptions.DefaultResourceFolder(), "Video", "GuiddingVideo_" + id);
            Assert.True(File.Exists(basePath + ".gif"), $"guide level {id} has no clip {basePath}.gif");

            var clip = GifLayout.Read(File.ReadAllBytes(basePath + ".gif"));
            Assert.True(clip.LoopsForever, $"clip of level {id} does not loop");
            Assert.True(clip.FrameCount >= 2, $"clip of level {id} has {clip.FrameCount} frame(s)");
            Assert.True(clip.PartialFrames == 0, $"clip of level {id} has {clip.PartialFrames} frame(s) that do not cover the picture");

            using var sidecar = JsonDocument.Parse(File.ReadAllText(basePath + ".json"));
            var fps = sidecar.RootElement.GetProperty("fps").GetInt32();
            Assert.InRange(fps, 1, 60);
        }
    }

    /// <summary>Walks the blocks of a GIF without decoding the pictures.</summary>
    private sealed record GifLayout(bool LoopsForever, int FrameCount, int PartialFrames)
    {
        public static GifLayout Read(byte[] b)
        {
            Assert.Equal("GIF89a", Encoding.ASCII.GetString(b, 0, 6));
            int U16(int at) => b[at] | b[at + 1] << 8;
            int width = U16(6), height = U16(8);
            int p = 13 + ((b[10] & 0x80) != 0 ? 3 * (2 << (b[10] & 7)) : 0);
            bool loops = false;
            int frames = 0, partial = 0;
            int SkipSubBlocks(int at)
            {
                while (b[at] != 0)
                {
                    at += b[at] + 1;
                }
                return at + 1;
            }
            while (b[p] != 0x3B)
            {
                if (b[p] == 0x21)
                {
                    if (b[p + 1] == 0xFF && Encoding.ASCII.GetString(b, p + 3, 11) == "NETSCAPE2.0")
                    {
                        loops = b[p + 14] == 3 && b[p + 15] == 1 && U16(p + 16) == 0;
                    }
                    p = SkipSubBlocks(p + 2);
                    continue;
                }
                Assert.Equal(0x2C, b[p]);
                frames++;
                if (U16(p + 1) != 0 || U16(p + 3) != 0 || U16(p + 5) != width || U16(p + 7) != height)
                {
                    partial++;
                }
                int flags = b[p + 9];
                p += 10 + ((flags & 0x80) != 0 ? 3 * (2 << (flags & 7)) : 0);
                p = SkipSubBlocks(p + 1);
            }
            return new GifLayout(loops, frames, partial);
        }
    }
}
