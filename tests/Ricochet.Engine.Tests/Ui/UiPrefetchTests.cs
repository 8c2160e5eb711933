/*
 * Checks that UiPrefetch prepares fonts and interface pictures from a resource folder ahead of
 * use, and hands out each result once. A test starts it on the shipped folder or on a temporary
 * one laid out the same way, then asks for files by path. A null font or a default picture means
 * that nothing usable was prepared and the caller has to load the file itself. Font requests must
 * also match the prepared characters and size.
 */
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Ui;

namespace Ricochet.Engine.Tests.Ui;

public class UiPrefetchTests
{
    [Fact]
    public void TheShippedFontsAreRasterisedAheadWithEveryCharacterTheirFilesHaveAndTakenOnce()
    {
        var fonts = Path.Combine(RuntimeOptions.DefaultResourceFolder(), "Fonts");
        using var prefetch = UiPrefetch.Start(RuntimeOptions.DefaultResourceFolder());
        foreach (var file in new[] { "GameFont.otf", "GameFont-Bold.otf" })
        {
            var path = Path.Combine(fonts, file);
            var font = new Font(file, path, FontMetrics.Read(File.ReadAllBytes(path)));
            int[] codepoints = [.. font.Metrics.Codepoints];
            // Nothing waits between Start and this call, so the result must be ready or be waited
            // for inside TakeFont.
            var atlas = prefetch.TakeFont(font, codepoints, UiFontCache.BaseSize);
            Assert.NotNull(atlas);
            // The taker owns the atlas, so it is freed even when an assertion fails.
            try
            {
                Assert.Equal(codepoints, atlas.Codepoints);
                Assert.True(atlas.Atlas.Width > 0 && atlas.Atlas.Height > 0);
            }
            finally
            {
                atlas.Free();
            }

            // Taken once: a second font of the same file is loaded on the drawing thread.
            Assert.Null(prefetch.TakeFont(font, codepoints, UiFontCache.BaseSize));
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("other characters")]
    [InlineData("other size")]
    public void AFontThatCannotBeUsedAsRasterisedIsLeftToTheDrawingThread(string fault)
    {
        // A fresh folder for each case keeps the damaged files away from the shipped ones.
        var root = Directory.CreateTempSubdirectory("ricochet-prefetch-").FullName;
        try
        {
            var shipped = Path.Combine(RuntimeOptions.DefaultResourceFolder(), "Fonts", "GameFont.otf");
            var file = Path.Combine(Directory.CreateDirectory(Path.Combine(root, "Fonts")).FullName, "GameFont.otf");
            switch (fault)
            {
                case "garbage":
                    // The bytes are the same on each run and stay within 0 to 250: 0, 138, 25 and
                    // so on.
                    File.WriteAllBytes(file, [.. Enumerable.Range(0, 5000).Select(i => (byte)((i * 7919) % 251))]);
                    break;
                case "empty":
                    File.WriteAllBytes(file, []);
                    break;
                // Both "other" cases keep an intact font file; the mismatch is put into the
                // request further down.
                default:
                    File.Copy(shipped, file);
                    break;
            }

            // Disposed when the try block ends, so before the finally block deletes the folder it
            // reads from.
            using var prefetch = UiPrefetch.Start(root);
            // Metrics come from the shipped font because the copy may be garbage or empty; the
            // request itself is then well formed, and the null must come from the fault under
            // test.
            var metrics = FontMetrics.Read(File.ReadAllBytes(shipped));
            int[] codepoints = [.. metrics.Codepoints];
            if (fault == "other characters")
            {
                // Leaving out just the first character is enough to make the set differ from the
                // one rasterised.
                codepoints = codepoints[1..];
            }

            var size = fault == "other size" ? UiFontCache.BaseSize + 1 : UiFontCache.BaseSize;
            Assert.Null(prefetch.TakeFont(new Font("GameFont", file, metrics), codepoints, size));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void InterfacePicturesAreDecodedAheadFramedForTheSheetAndHandedOutOnce()
    {
        var root = Directory.CreateTempSubdirectory("ricochet-prefetch-").FullName;
        try
        {
            var shipped = Path.Combine(RuntimeOptions.DefaultResourceFolder(), "UISprite", "Common");
            var folder = Directory.CreateDirectory(Path.Combine(root, "UISprite", "Common")).FullName;
            var good = Path.Combine(folder, "good.png");
            var garbage = Path.Combine(folder, "garbage.png");
            File.Copy(Directory.GetFiles(shipped, "*.png")[0], good);
            File.WriteAllBytes(garbage, [.. Enumerable.Range(0, 3000).Select(i => (byte)((i * 7919) % 251))]);

            using var prefetch = UiPrefetch.Start(root);
            var picture = prefetch.TakePicture(good).Picture;
            Assert.NotNull(picture);
            var (width, height) = MediaHeaders.PngSize(File.ReadAllBytes(good));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            // Pixels holds one element for each pixel of the framed size, not of the picture's own
            // size compared above.
            Assert.Equal(picture.FramedWidth * picture.FramedHeight, picture.Pixels.Length);

            // Once only; a broken file is known broken (reported without reading it again), and
            // one never read ahead is left to the drawing thread.
            Assert.Equal(default, prefetch.TakePicture(good));
            // Unreadable sets a file that was tried and failed apart from one already taken or
            // never seen, which both give default.
            Assert.Equal(new PictureAhead(null, Unreadable: true), prefetch.TakePicture(garbage));
            Assert.Equal(default, prefetch.TakePicture(Path.Combine(folder, "elsewhere.png")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
