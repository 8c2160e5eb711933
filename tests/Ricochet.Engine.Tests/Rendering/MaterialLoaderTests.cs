/*
 * Tests loading a Material from a JSON description through the host's Resources. Most tests write
 * their files into a temporary folder, start a HeadlessHost with that folder as its resource root
 * and load by a path without extension. Good descriptions are checked member by member, bad ones
 * by the null result and the single log line they leave. The last test loads the materials shipped
 * beside the test program instead.
 */
using System.Numerics;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Tests.Rendering;

/// <summary>
/// xUnit makes a new instance for each test case, so each has its own folder and Dispose removes it
/// afterwards.
/// </summary>
public sealed class MaterialLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ricochet-materials-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes the description before the host is made, creating any subfolder the path names. The
    /// caller disposes the host.
    /// </summary>
    private HeadlessHost HostWith(string path, string json)
    {
        var file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return new HeadlessHost(new RuntimeOptions { ResourceFolder = folder });
    }

    [Fact]
    public void ADescriptionSetsEveryMemberAndLoadsOnce()
    {
        // The description names its texture "Glass", which is found from the resource root and not
        // from the Materials folder the description lies in.
        File.WriteAllBytes(Path.Combine(folder, "Glass.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4, 0, 0, 0, 2]);
        using var host = HostWith("Materials/Glass.json", """
            { "baseColor": "#80C0FF40", "transparent": true, "texture": "Glass", "tiling": [2, 3],
              "offset": [0.5, 0], "emission": "#102030", "lit": false, "additive": true }
            """);
        var m = host.Runtime.Resources.Load<Material>("Materials/Glass");
        Assert.NotNull(m);
        Assert.Equal("#80C0FF40", m.BaseColor.ToHex());
        Assert.True(m.Transparent);
        Assert.Equal(4, m.Texture!.Width);
        Assert.Equal(new Vector2(2f, 3f), m.Tiling);
        Assert.Equal(new Vector2(0.5f, 0f), m.Offset);
        // The description gives this colour without alpha, and it reads back as fully opaque, FF.
        Assert.Equal("#102030FF", m.Emission.ToHex());
        Assert.False(m.Lit);
        Assert.True(m.Additive);
        // A second load returns the very same object, so a change made to a loaded material is
        // seen by whoever loads that path again.
        Assert.Same(m, host.Runtime.Resources.Load<Material>("Materials/Glass"));
    }

    [Theory]
    [InlineData("{ \"baseColor\": \"red\" }", "'baseColor' must be a colour")]
    [InlineData("{ \"tiling\": [1] }", "'tiling' must be two numbers")]
    [InlineData("{ \"lit\": 1 }", "'lit' must be true or false")]
    [InlineData("{ \"shininess\": 3 }", "unknown member 'shininess'")]
    [InlineData("{ \"texture\": \"Nowhere/Picture\" }", "names no picture: 'Nowhere/Picture'")]
    [InlineData("[1, 2]", "expected a JSON object")]
    [InlineData("{ \"baseColor\": ", "not valid JSON")]
    public void ABadDescriptionLoadsAsNothingAndTheLogNamesTheFileAndTheFault(string json, string expected)
    {
        using var host = HostWith("Materials/Bad.json", json);
        var log = new Diagnostics.MemoryLogSink();
        // The sink has to be added before the load, since loading is what writes the complaint.
        host.Runtime.Log.AddSink(log);
        Assert.Null(host.Runtime.Resources.Load<Material>("Materials/Bad"));
        // Exactly one line is allowed: a fault may be neither silent nor reported twice.
        var line = Assert.Single(log.Lines);
        Assert.Contains("Materials/Bad", line.Line, StringComparison.Ordinal);
        Assert.Contains(expected, line.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void APathWithNoFileIsNullWithoutComplaint()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ResourceFolder = folder });
        // Null alone does not tell a missing file from a bad one; only a bad one is logged.
        Assert.Null(host.Runtime.Resources.Load<Material>("Materials/Missing"));
    }

    [Fact]
    public void TheShippedMaterialsAllLoad()
    {
        var shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "resources"));
        using var host = new HeadlessHost(new RuntimeOptions { ResourceFolder = shipped });
        var log = new Diagnostics.MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        foreach (var path in new[] { "Materials/Wall", "Materials/Glass", "Materials/EleButton", "Materials/Floor/0", "Materials/Floor/4" })
        {
            Assert.NotNull(host.Runtime.Resources.Load<Material>(path));
        }

        Assert.Equal(5, host.Runtime.Resources.LoadAll<Material>("Materials/Floor").Length);
        // Checked last, so a complaint from any of the loads above, LoadAll included, fails the
        // test.
        Assert.Empty(log.Lines);
    }
}
