/*
 * Writes the runtime's clock, tween and routine counts and the object tree of each loaded scene as
 * text, then returns the SHA-256 of that text in hex. Of walks the scene roots and Append recurses
 * depth first, so scene, sibling and component order all change the hash. Of a component, just its
 * type name and enabled flag count, so a difference in its fields alone goes unseen.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;

namespace Ricochet.Testing;

/// <summary>Condenses a running game into one hash, to compare two runs of the same inputs.</summary>
public static class StateDigests
{
    public static string Of(Runtime runtime)
    {
        var sb = new StringBuilder();
        // Invariant culture keeps the text the same under any locale, and the R format lets the
        // smallest clock difference show.
        sb.Append(CultureInfo.InvariantCulture, $"frame {runtime.Time.FrameCount} time {runtime.Time.Time:R} scale {runtime.Time.TimeScale:R} tweens {runtime.Tweens.Count} routines {runtime.Routines.Count}\n");
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            sb.Append("scene ").Append(scene.Name).Append('\n');
            foreach (var root in scene.Roots)
            {
                Append(sb, root);
            }
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }

    private static void Append(StringBuilder sb, SceneObject obj)
    {
        var t = obj.Transform;
        sb.Append(CultureInfo.InvariantCulture, $"{obj.Path} {obj.ActiveSelf} {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
        foreach (var component in obj.Components)
        {
            sb.Append(' ').Append(component.GetType().Name).Append(component.Enabled ? '+' : '-');
        }

        sb.Append('\n');
        for (var i = 0; i < t.ChildCount; i++)
        {
            Append(sb, t.GetChild(i).SceneObject);
        }
    }
}
