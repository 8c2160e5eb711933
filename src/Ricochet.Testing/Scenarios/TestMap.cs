using System.Globalization;
using System.Numerics;
using System.Text;
using Ricochet.Game.Level;

namespace Ricochet.Testing;

/// <summary>A small map for one test, written in world positions and turned into map-file text.</summary>
public sealed class TestMap
{
    private readonly List<string> records = [];

    public string Text => string.Join(";\n", records);

    /// <summary>A floor of tiles at height 0 covering x in [x0, x1] and z in [z0, z1].</summary>
    public TestMap Floor(int x0, int x1, int z0, int z1)
    {
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                Add(BlockTypes.Floor, new Vector3(x, 0, z));
            }
        }

        return this;
    }

    /// <summary>A piece standing on the floor (one unit up) at (x, z).</summary>
    public TestMap On(string type, float x, float z) => Add(type, new Vector3(x, 1, z));

    public TestMap Add(string type, Vector3 world, Vector3? world2 = null, Vector3? world3 = null, string? extra = null)
    {
        var sb = new StringBuilder("{\"blockType\":\"").Append(type).Append("\",\"pos\":").Append(Texts(world));
        if (world2 is { } second)
        {
            sb.Append(",\"pos2\":").Append(Texts(second));
        }

        if (world3 is { } third)
        {
            sb.Append(",\"pos3\":").Append(Texts(third));
        }

        if (extra != null)
        {
            sb.Append(',').Append(extra);
        }

        records.Add(sb.Append('}').ToString());
        return this;
    }

    /// <summary>A record written as the file holds it, for the reading cases.</summary>
    public TestMap Raw(string record)
    {
        records.Add(record);
        return this;
    }

    /// <summary>Fan waypoints in the file's own form: map triples joined by "," and "/".</summary>
    public static string Waypoints(params Vector3[] points) =>
        string.Join("/", points.Select(p => string.Join(",", MapCoordinates.ToMapTexts(p))));

    private static string Texts(Vector3 world) =>
        "[" + string.Join(",", MapCoordinates.ToMapTexts(world).Select(t => "\"" + t + "\"")) + "]";

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
