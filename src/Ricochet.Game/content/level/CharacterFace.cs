using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Game.Content.Level;

/// <summary>What every bean has: its skin, a belly patch, eyes with a glint, blushing cheeks and a small mouth.</summary>
public static class CharacterFace
{
    public static void Add(CharacterOutfit o)
    {
        o.Add("Skin", MeshKind.Bean, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f), o.Skin)
            .Add("Belly", MeshKind.Sphere, new Vector3(0f, -0.17f, 0.2f), new Vector3(0.56f, 0.5f, 0.44f), o.Belly)
            // The eyes sit a little inside the skin's curve, so a bean turned towards the camera keeps the far eye within its outline.
            .Pair("Eye", MeshKind.Sphere, new Vector3(-0.13f, 0.15f, 0.36f), new Vector3(0.11f, 0.15f, 0.07f), LevelLook.Ink)
            .Pair("Glint", MeshKind.Sphere, new Vector3(-0.155f, 0.185f, 0.395f), new Vector3(0.045f), LevelLook.Shine)
            .Pair("Cheek", MeshKind.Sphere, new Vector3(-0.25f, 0.04f, 0.35f), new Vector3(0.11f, 0.065f, 0.05f), LevelLook.Blush)
            .Add("Mouth", MeshKind.Sphere, new Vector3(0f, 0.045f, 0.405f), new Vector3(0.075f, 0.04f, 0.03f), LevelLook.Ink);
    }
}
