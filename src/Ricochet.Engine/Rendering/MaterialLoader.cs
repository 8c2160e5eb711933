/*
 * Turns a resource path into a Material by resolving it to a file, reading the text and applying
 * its JSON members one after another to a fresh Material. Register hooks Load into a runtime's
 * resource store; Load finds and reads the file, then hands the text to TryParse, which can also
 * be called directly with text from elsewhere. Apply picks the property for each member, and the
 * Read helpers check the JSON type before they set anything. The first fault ends the parse, and
 * its message travels back through the out parameters to Load, which logs it and returns null.
 */
using System.Numerics;
using System.Text.Json;
using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// Loads materials by resource path ("Materials/Wall") from small JSON files such as
/// <c>{ "baseColor": "#7FD1F5AA", "transparent": true, "texture": "Textures/Glass",
/// "tiling": [2, 2], "offset": [0, 0], "emission": "#000000", "lit": true, "additive": false }</c>.
/// Every member is optional. A file that cannot be read as a material is reported with its
/// path and the member at fault, and loads as nothing.
/// </summary>
public static class MaterialLoader
{
    private static readonly string[] extensions = [".json", ".mat"];

    /// <summary>Makes <c>Resources.Load&lt;Material&gt;(path)</c> work for the runtime.</summary>
    public static void Register(Runtime runtime) => runtime.Resources.RegisterLoader(path => Load(runtime, path));

    private static Material? Load(Runtime runtime, string path)
    {
        var file = runtime.Resources.ResolveFile(path, extensions);
        // An unresolved path returns null without a log entry here; only text that fails to parse
        // is logged below.
        if (file == null)
        {
            return null;
        }

        var text = File.ReadAllText(file);
        // The material is named after the last path segment: "Materials/Wall" gives "Wall".
        if (!TryParse(Path.GetFileName(path), text, runtime.Resources, out var material, out var error))
        {
            runtime.Log.Error($"material '{path}' ({file}): {error}");
            return null;
        }

        return material;
    }

    /// <summary>Reads a material description; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string name, string json, ResourceStore? textures, out Material material, out string error)
    {
        // Assigned before parsing, so callers get a non-null material even on failure. It then
        // holds the members applied before the fault, which is why Load discards it.
        material = new Material(name);
        error = string.Empty;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return false;
        }

        using (doc)
        {
            // Text such as [1, 2] is valid JSON, but enumerating members of anything but an object
            // throws, so the root's kind is tested first.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "expected a JSON object";
                return false;
            }

            // Members apply in file order and a repeated name overwrites: "lit": true followed by
            // "lit": false leaves Lit false. Members left out keep Material's defaults.
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!Apply(material, member, textures, out error))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Apply(Material material, JsonProperty member, ResourceStore? textures, out string error)
    {
        error = string.Empty;
        var value = member.Value;
        // Names match by exact case, so "basecolor" falls to the default branch and fails the
        // whole material.
        switch (member.Name)
        {
            case "baseColor":
                return ReadColor(member, c => material.BaseColor = c, out error);
            case "emission":
                return ReadColor(member, c => material.Emission = c, out error);
            case "transparent":
                return ReadBool(member, b => material.Transparent = b, out error);
            case "lit":
                return ReadBool(member, b => material.Lit = b, out error);
            case "additive":
                return ReadBool(member, b => material.Additive = b, out error);
            case "tiling":
                return ReadVector(member, v => material.Tiling = v, out error);
            case "offset":
                return ReadVector(member, v => material.Offset = v, out error);
            case "texture":
                if (value.ValueKind != JsonValueKind.String)
                {
                    error = "'texture' must be a resource path text";
                    return false;
                }

                var texturePath = value.GetString()!;
                material.Texture = textures?.Load<Texture>(texturePath);
                // Without a store the texture member is still type-checked, but the material loads
                // with no texture and no error.
                if (textures != null && material.Texture == null)
                {
                    error = $"'texture' names no picture: '{texturePath}'";
                    return false;
                }

                return true;
            default:
                error = $"unknown member '{member.Name}'";
                return false;
        }
    }

    /// <summary>
    /// Calls set only once the value has parsed, so a rejected colour leaves the property as it
    /// was.
    /// </summary>
    private static bool ReadColor(JsonProperty member, Action<Color> set, out string error)
    {
        error = string.Empty;
        if (member.Value.ValueKind == JsonValueKind.String && Color.TryParseHex(member.Value.GetString(), out var color))
        {
            set(color);
            return true;
        }

        error = $"'{member.Name}' must be a colour text \"#RRGGBB\" or \"#RRGGBBAA\", not {member.Value.GetRawText()}";
        return false;
    }

    private static bool ReadBool(JsonProperty member, Action<bool> set, out string error)
    {
        error = string.Empty;
        // JSON gives true and false separate kinds; a quoted "true" is a string and is rejected.
        if (member.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            set(member.Value.GetBoolean());
            return true;
        }

        error = $"'{member.Name}' must be true or false, not {member.Value.GetRawText()}";
        return false;
    }

    private static bool ReadVector(JsonProperty member, Action<Vector2> set, out string error)
    {
        error = string.Empty;
        var v = member.Value;
        // The order matters: asking a non-array for its length throws, and the length test guards
        // both indexes. [2, 2] passes, while [2] stops at the length.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
        {
            set(new Vector2(v[0].GetSingle(), v[1].GetSingle()));
            return true;
        }

        error = $"'{member.Name}' must be two numbers [x, y], not {v.GetRawText()}";
        return false;
    }
}
