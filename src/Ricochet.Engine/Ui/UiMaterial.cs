using System.Numerics;

namespace Ricochet.Engine.Ui;

/// <summary>
/// How a graphic is shaded, with named uniforms. The drawing backend knows the shaders by
/// name; <see cref="HoleShader"/> darkens the whole rectangle except a soft-edged circle whose
/// centre "_Center" is in the local units of the root canvas (origin at its centre) and whose
/// radius "_Silder" is in canvas units.
/// </summary>
public sealed class UiMaterial
{
    public const string HoleShader = "UI/Hole";

    private readonly Dictionary<string, Vector4> vectors = [];
    private readonly Dictionary<string, float> floats = [];

    public UiMaterial(string name, string shader)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; }

    /// <summary>The shader's name ("UI/Hole").</summary>
    public string Shader { get; }

    /// <summary>Grows on every uniform change, so drawers upload only what changed.</summary>
    public int Version { get; private set; }

    /// <summary>A material for the guide mask: the hole closed (radius 0) at the canvas centre.</summary>
    public static UiMaterial CreateHole(string name = "GuideMask")
    {
        var m = new UiMaterial(name, HoleShader);
        m.SetVector("_Center", Vector4.Zero);
        m.SetFloat("_Silder", 0f);
        return m;
    }

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasProperty(string name) => vectors.ContainsKey(name) || floats.ContainsKey(name);
}
