/*
 * Dresses a character by adding primitive meshes to the CharacterOutfit it is handed. Add picks a
 * recipe by the model's name, and the recipe calls the outfit's Add, Pair and Remove, often
 * through shared helpers such as Crown, Wings and Tail; a halo that depends only on rank follows.
 * The class keeps no state between calls, so the outfit carries the whole result. Recipes that
 * replace a face part remove the old one first and then add the new one under the same name. In
 * the coordinates, y is up, positive z is the face side and negative z the back.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Game.Content.Level;

/// <summary>
/// What each model wears, by its name: accessories from rank 2, horns and ears from rank 3,
/// crowns from rank 4, whole creatures with wings and tails at the top. Sizes are in the
/// body's space (the bean is 0.9 wide and 1 tall), the left part of a pair is given.
/// </summary>
public static class CharacterDress
{
    /// <summary>
    /// Turns a cone, whose tip points up when unrotated, so that the tip points to negative z,
    /// behind the body; a turn of +90 points it forward, as the beaks do.
    /// </summary>
    private static readonly Vector3 TipBack = new(-90f, 0f, 0f);

    public static void Add(CharacterOutfit o)
    {
        // The match is exact and case-sensitive. A name without a case gets no accessories, but
        // can still get the halo below.
        switch (o.Look.Model)
        {
            case "Pink": Bow(o, "#FF4F8B"); break;
            case "Purple": Beanie(o, "#FFC52E"); break;
            case "Cyan": Sprout(o); break;
            case "Mint": Flower(o); break;
            case "Coral": BallCap(o, "#33A8F4"); break;
            case "Teal": Horns(o, "#FFF3D6", 0.16f, 12f); break;
            case "Lime": Antennae(o, "#3B3355", "#FF5A5F"); break;
            case "Amber": CatEars(o, o.Skin, "#FF8FB1"); break;
            // Two helpers can be combined in one case, since each only adds its own parts.
            case "Ruby": Horns(o, "#3B3355", 0.2f, 28f); Tail(o, o.Skin, 0.45f); break;
            case "Jade": LeafCrown(o); break;
            case "Sapphire": Crown(o, "#FF5A5F"); Cape(o, "#FF5A5F"); break;
            case "Frog": Frog(o); break;
            case "Bee": Bee(o); break;
            case "Panda": Panda(o); break;
            case "Tiger": Tiger(o); break;
            case "Fox": Fox(o); break;
            case "Owl": Owl(o); break;
            case "Shark": Shark(o); break;
            case "Phoenix": Phoenix(o); break;
            case "Dragon": Dragon(o); break;
            case "Penguin": Penguin(o); break;
            case "Pumpkin": Pumpkin(o); break;
            case "Robot": Robot(o); break;
            default: break;
        }

        // Tested apart from the switch, so rank alone decides. At 1.32 the sphere is larger than
        // the 0.9 by 1 body and shows around it, and the model's name in the material name keeps
        // the halos of different models apart.
        if (o.Look.Rank >= 4)
        {
            // A soft halo of the body's colour: faint at rank 4, strong at the top.
            o.Add("Aura", MeshKind.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(1.32f), LevelLook.Additive("Aura_" + o.Look.Model, o.Look.BodyHex, o.Look.Rank >= 5 ? 0.2f : 0.1f));
        }
    }

    /// <summary>
    /// Placed with single Adds because the bow sits on one side of the head, where Pair would
    /// mirror it. The knot is at the midpoint of the loops: x (0.08 + 0.3) / 2 = 0.19 and y (0.47 +
    /// 0.41) / 2 = 0.44, slightly in front.
    /// </summary>
    private static void Bow(CharacterOutfit o, string hex)
    {
        var m = LevelLook.Solid("Bow", hex);
        o.Add("hairBowL", MeshKind.Sphere, new Vector3(0.08f, 0.47f, 0.12f), new Vector3(0.2f, 0.13f, 0.09f), m, new Vector3(0f, 0f, 25f))
            .Add("hairBowR", MeshKind.Sphere, new Vector3(0.3f, 0.41f, 0.12f), new Vector3(0.2f, 0.13f, 0.09f), m, new Vector3(0f, 0f, 25f))
            .Add("hairBowKnot", MeshKind.Sphere, new Vector3(0.19f, 0.44f, 0.14f), new Vector3(0.08f), m);
    }

    /// <summary>
    /// The band is wider than the dome, 0.82 against 0.74, so it stands out around the edge. The
    /// pompom is centred near the dome's top; move it along when the dome's height changes.
    /// </summary>
    private static void Beanie(CharacterOutfit o, string hex)
    {
        o.Add("hairBeanie", MeshKind.Sphere, new Vector3(0f, 0.33f, -0.01f), new Vector3(0.74f, 0.46f, 0.74f), LevelLook.Solid("Beanie", hex))
            .Add("hairBeanieBand", MeshKind.Torus, new Vector3(0f, 0.27f, 0f), new Vector3(0.82f, 0.55f, 0.82f), LevelLook.White)
            .Add("hairPompom", MeshKind.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.16f), LevelLook.White);
    }

    /// <summary>
    /// The leaves mirror each other by hand: opposite x and opposite tilt, so both outer ends rise
    /// from the top of the stem.
    /// </summary>
    private static void Sprout(CharacterOutfit o)
    {
        var leaf = LevelLook.Solid("Leaf", "#4ECB3A");
        o.Add("hairStem", MeshKind.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.03f, 0.14f, 0.03f), leaf)
            .Add("hairLeafL", MeshKind.Sphere, new Vector3(-0.09f, 0.63f, 0f), new Vector3(0.18f, 0.05f, 0.1f), leaf, new Vector3(0f, 0f, -25f))
            .Add("hairLeafR", MeshKind.Sphere, new Vector3(0.09f, 0.63f, 0f), new Vector3(0.18f, 0.05f, 0.1f), leaf, new Vector3(0f, 0f, 25f));
    }

    /// <summary>
    /// Petals stand in an upright ring of radius 0.07 around a centre off to one side, and the
    /// heart lies 0.02 in front of them so they don't cover it.
    /// </summary>
    private static void Flower(CharacterOutfit o)
    {
        var petal = LevelLook.White;
        var centre = new Vector3(0.22f, 0.4f, 0.16f);
        for (var i = 0; i < 5; i++)
        {
            // SinCos returns the sine first. Petals are 72 degrees apart: petal 0 lies 0.07 to the
            // side of the centre, petal 1 about 0.022 to the side and 0.067 up.
            var (s, c) = MathF.SinCos(i * MathF.Tau / 5f);
            o.Add("hairPetal" + i, MeshKind.Sphere, centre + new Vector3(c * 0.07f, s * 0.07f, 0f), new Vector3(0.09f, 0.09f, 0.04f), petal);
        }

        o.Add("hairFlower", MeshKind.Sphere, centre + new Vector3(0f, 0f, 0.02f), new Vector3(0.07f), LevelLook.Solid("FlowerHeart", "#FFC52E"));
    }

    /// <summary>
    /// The brim is a flat disc pushed forward to z 0.28, so that it sticks out over the face while
    /// the rest of it stays hidden in the cap.
    /// </summary>
    private static void BallCap(CharacterOutfit o, string hex)
    {
        var m = LevelLook.Solid("Cap", hex);
        o.Add("hairCap", MeshKind.Sphere, new Vector3(0f, 0.36f, -0.02f), new Vector3(0.7f, 0.38f, 0.7f), m)
            .Add("hairCapBrim", MeshKind.Cylinder, new Vector3(0f, 0.3f, 0.28f), new Vector3(0.42f, 0.03f, 0.32f), m, new Vector3(-12f, 0f, 0f))
            .Add("hairCapButton", MeshKind.Sphere, new Vector3(0f, 0.55f, -0.02f), new Vector3(0.07f), LevelLook.White);
    }

    /// <summary>
    /// The centre rises with 0.3 of the height, which keeps the foot of the cone sunk in the head
    /// at different sizes: height 0.16 gives y 0.478, and 0.2 gives 0.49. A positive tilt leans the
    /// left horn outward.
    /// </summary>
    private static void Horns(CharacterOutfit o, string hex, float height, float tilt) =>
        o.Pair("hairHorn", MeshKind.Cone, new Vector3(-0.17f, 0.43f + (height * 0.3f), 0.02f), new Vector3(0.1f, height, 0.1f), LevelLook.Sheen("Horn", hex, 0.05f), new Vector3(0f, 0f, tilt));

    /// <summary>
    /// The bobble's place is worked out from the stalk: half of 0.18 at a 20 degree tilt ends near
    /// x -0.131, y 0.635, and the bobble sits at -0.135, 0.64. Change the stalk's length or tilt
    /// and the bobble must follow.
    /// </summary>
    private static void Antennae(CharacterOutfit o, string stalkHex, string tipHex)
    {
        o.Pair("hairStalk", MeshKind.Cylinder, new Vector3(-0.1f, 0.55f, 0f), new Vector3(0.025f, 0.18f, 0.025f), LevelLook.Solid("Stalk", stalkHex), new Vector3(0f, 0f, 20f))
            .Pair("hairBobble", MeshKind.Sphere, new Vector3(-0.135f, 0.64f, 0f), new Vector3(0.08f), LevelLook.Sheen("Bobble", tipHex, 0.3f));
    }

    /// <summary>
    /// The inner cone is smaller but set 0.03 forward with the same tilt, so it shows on the front
    /// of the ear and not behind it.
    /// </summary>
    private static void CatEars(CharacterOutfit o, Material outer, string innerHex)
    {
        o.Pair("Ear", MeshKind.Cone, new Vector3(-0.19f, 0.46f, 0f), new Vector3(0.18f, 0.2f, 0.08f), outer, new Vector3(0f, 0f, 18f))
            .Pair("EarInside", MeshKind.Cone, new Vector3(-0.19f, 0.45f, 0.03f), new Vector3(0.1f, 0.13f, 0.04f), LevelLook.Solid("EarInside", innerHex), new Vector3(0f, 0f, 18f));
    }

    /// <summary>
    /// Length stretches the capsule and also moves the tip back by half of it: 0.45 puts the tip at
    /// z -0.675, 0.55 at -0.725. The tip's height stays at -0.22 whatever the length.
    /// </summary>
    private static void Tail(CharacterOutfit o, Material m, float length)
    {
        o.Add("Tail", MeshKind.Capsule, new Vector3(0f, -0.3f, -0.45f), new Vector3(0.14f, length, 0.14f), m, new Vector3(-65f, 0f, 0f))
            .Add("TailTip", MeshKind.Cone, new Vector3(0f, -0.22f, -0.45f - (length * 0.5f)), new Vector3(0.14f, 0.14f, 0.06f), m, new Vector3(-65f, 0f, 0f));
    }

    private static void LeafCrown(CharacterOutfit o)
    {
        var leaf = LevelLook.Solid("Leaf", "#8CEB5A");
        for (var i = 0; i < 6; i++)
        {
            // Kept in radians for SinCos and turned into degrees for the rotation below. Leaf 1,
            // at 60 degrees, stands at x 0.173, z 0.1 and is rotated by about (-10, 60, 17.3).
            var a = i * MathF.Tau / 6f;
            var (s, c) = MathF.SinCos(a);
            o.Add("hairLeaf" + i, MeshKind.Cone, new Vector3(s * 0.2f, 0.47f, c * 0.2f), new Vector3(0.12f, 0.16f, 0.05f), leaf, new Vector3(c * -20f, a * 180f / MathF.PI, s * 20f));
        }

        o.Add("hairLeafBand", MeshKind.Torus, new Vector3(0f, 0.43f, 0f), new Vector3(0.48f, 0.4f, 0.48f), LevelLook.Gold);
    }

    /// <summary>A gold crown with five points and a gem in front.</summary>
    private static void Crown(CharacterOutfit o, string gemHex, float y = 0.44f, float size = 1f)
    {
        // y is the centre of the base ring, and offsets above it scale with size, so a crown keeps
        // its shape when shrunk. With y 0.5 and size 0.7 the points are at 0.57 and the pearls at
        // 0.619.
        o.Add("Crown", MeshKind.Cylinder, new Vector3(0f, y, 0f), new Vector3(0.36f * size, 0.11f * size, 0.36f * size), LevelLook.Gold);
        for (var i = 0; i < 5; i++)
        {
            // Angle 0 is straight ahead, because the sine drives x and the cosine z; the first
            // point therefore stands above the gem.
            var (s, c) = MathF.SinCos(i * MathF.Tau / 5f);
            o.Add("CrownPoint" + i, MeshKind.Cone, new Vector3(s * 0.15f * size, y + (0.1f * size), c * 0.15f * size), new Vector3(0.09f * size, 0.13f * size, 0.09f * size), LevelLook.Gold)
                .Add("CrownPearl" + i, MeshKind.Sphere, new Vector3(s * 0.15f * size, y + (0.17f * size), c * 0.15f * size), new Vector3(0.04f * size), LevelLook.White);
        }

        // Its z equals half the base's 0.36 width, so the gem sits right on the front rim at each
        // size.
        o.Add("CrownGem", MeshKind.Sphere, new Vector3(0f, y, 0.18f * size), new Vector3(0.07f * size, 0.07f * size, 0.04f * size), LevelLook.Glowing("Gem", gemHex));
    }

    private static void Cape(CharacterOutfit o, string hex) =>
        o.Add("Cape", MeshKind.Sphere, new Vector3(0f, -0.05f, -0.22f), new Vector3(0.8f, 0.85f, 0.42f), LevelLook.Solid("Cape", hex))
            .Add("CapeClasp", MeshKind.Sphere, new Vector3(0f, 0.2f, 0.29f), new Vector3(0.07f), LevelLook.Gold);

    /// <summary>
    /// Size scales only the wing's height and length; the 0.06 thickness and the place on the back
    /// stay fixed. A size of 1.1 gives 0.374 by 0.55.
    /// </summary>
    private static void Wings(CharacterOutfit o, Material m, float size = 1f) =>
        o.Pair("Wing", MeshKind.Sphere, new Vector3(-0.36f, 0.08f, -0.22f), new Vector3(0.06f, 0.34f * size, 0.5f * size), m, new Vector3(-20f, -35f, 25f));

    private static void Frog(CharacterOutfit o)
    {
        // Eyes on top, in white bumps; the bean's own eyes move up into them.
        o.Remove("Eye");
        // These removals must come before the adds below, which use the same names; run
        // afterwards, they would take off the new parts.
        o.Remove("Glint");
        o.Remove("Mouth");
        // Each layer lies further forward than the last, z 0.12, 0.2, 0.25 and 0.27, so the white,
        // the pupil and the glint all stay visible.
        o.Pair("EyeBump", MeshKind.Sphere, new Vector3(-0.17f, 0.38f, 0.12f), new Vector3(0.24f), o.Skin)
            .Pair("EyeWhite", MeshKind.Sphere, new Vector3(-0.17f, 0.4f, 0.2f), new Vector3(0.16f, 0.16f, 0.1f), LevelLook.White)
            .Pair("Eye", MeshKind.Sphere, new Vector3(-0.17f, 0.4f, 0.25f), new Vector3(0.08f, 0.1f, 0.04f), LevelLook.Ink)
            .Pair("Glint", MeshKind.Sphere, new Vector3(-0.19f, 0.43f, 0.27f), new Vector3(0.03f), LevelLook.Shine)
            .Add("Mouth", MeshKind.Torus, new Vector3(0f, 0.06f, 0.37f), new Vector3(0.22f, 0.12f, 0.1f), LevelLook.Ink, new Vector3(-60f, 0f, 0f));
        // Raised from the default 0.44 and shrunk, to fit a head that already carries the eye
        // bumps.
        Crown(o, "#33A8F4", 0.5f, 0.7f);
    }

    private static void Bee(CharacterOutfit o)
    {
        var stripe = LevelLook.Solid("BeeStripe", "#3B3355");
        // The upper ring, at 0.92, is just wider than the 0.9 body and so shows on its surface;
        // the lower one is narrower to follow the body as it rounds off.
        o.Add("Stripe0", MeshKind.Torus, new Vector3(0f, -0.12f, 0f), new Vector3(0.92f, 0.5f, 0.92f), stripe)
            .Add("Stripe1", MeshKind.Torus, new Vector3(0f, -0.32f, 0f), new Vector3(0.86f, 0.5f, 0.86f), stripe)
            .Add("Stinger", MeshKind.Cone, new Vector3(0f, -0.28f, -0.45f), new Vector3(0.1f, 0.16f, 0.1f), stripe, TipBack);
        Wings(o, LevelLook.Glassy("BeeWing", "#FFFFFF", 0.7f), 0.9f);
        Antennae(o, "#3B3355", "#3B3355");
        Crown(o, "#9B6BFF", 0.45f, 0.7f);
    }

    private static void Panda(CharacterOutfit o)
    {
        var black = LevelLook.Solid("PandaBlack", "#3B3355");
        // Only the eyes are replaced, by white ones that stand out on the black patches; the
        // glints and the mouth stay as the outfit had them.
        o.Remove("Eye");
        o.Pair("EyePatch", MeshKind.Sphere, new Vector3(-0.15f, 0.14f, 0.36f), new Vector3(0.17f, 0.21f, 0.08f), black, new Vector3(0f, 0f, -25f))
            .Pair("Ear", MeshKind.Sphere, new Vector3(-0.22f, 0.42f, 0f), new Vector3(0.17f, 0.17f, 0.1f), black)
            .Pair("Arm", MeshKind.Sphere, new Vector3(-0.36f, -0.12f, 0.1f), new Vector3(0.16f, 0.26f, 0.16f), black, new Vector3(0f, 0f, -20f))
            .Pair("Eye", MeshKind.Sphere, new Vector3(-0.14f, 0.15f, 0.4f), new Vector3(0.08f, 0.1f, 0.04f), LevelLook.White)
            .Add("Nose", MeshKind.Sphere, new Vector3(0f, 0.06f, 0.41f), new Vector3(0.07f, 0.045f, 0.04f), black);
        Crown(o, "#4ECB3A", 0.46f, 0.75f);
    }

    private static void Tiger(CharacterOutfit o)
    {
        var stripe = LevelLook.Solid("TigerStripe", "#3B3355");
        for (var i = 0; i < 3; i++)
        {
            // i - 1 runs over -1, 0 and 1, giving x -0.11, 0 and 0.11 and tilts of 20, 0 and -20
            // degrees. The middle stripe is moved 0.04 further forward.
            o.Add("Stripe" + i, MeshKind.Sphere, new Vector3((i - 1) * 0.11f, 0.4f, 0.1f + (i == 1 ? 0.04f : 0f)), new Vector3(0.04f, 0.16f, 0.2f), stripe, new Vector3(-30f, 0f, (i - 1) * -20f));
        }

        o.Pair("SideStripe", MeshKind.Sphere, new Vector3(-0.4f, -0.05f, 0.05f), new Vector3(0.05f, 0.08f, 0.24f), stripe)
            .Pair("Ear", MeshKind.Sphere, new Vector3(-0.22f, 0.42f, 0f), new Vector3(0.16f, 0.16f, 0.09f), o.Skin)
            .Pair("EarInside", MeshKind.Sphere, new Vector3(-0.22f, 0.42f, 0.03f), new Vector3(0.09f, 0.09f, 0.05f), stripe)
            .Add("Muzzle", MeshKind.Sphere, new Vector3(0f, 0.04f, 0.37f), new Vector3(0.24f, 0.14f, 0.1f), o.Belly)
            .Add("Nose", MeshKind.Sphere, new Vector3(0f, 0.09f, 0.42f), new Vector3(0.07f, 0.045f, 0.04f), LevelLook.Blush);
        // The muzzle takes the mouth's place. No new part is called Mouth here, so this may run
        // after the adds.
        o.Remove("Mouth");
        Tail(o, o.Skin, 0.5f);
        Crown(o, "#33A8F4", 0.47f, 0.7f);
    }

    private static void Fox(CharacterOutfit o)
    {
        var dark = LevelLook.Solid("FoxDark", "#3B3355");
        // The dark tip is centred near the ear's apex, about x -0.244, y 0.592, and is a little
        // deeper than the ear, 0.095 against 0.09, so it covers the end of it. The tail is built
        // here and not by Tail, as it is bushier and swings to one side.
        o.Pair("Ear", MeshKind.Cone, new Vector3(-0.2f, 0.47f, 0f), new Vector3(0.2f, 0.26f, 0.09f), o.Skin, new Vector3(0f, 0f, 20f))
            .Pair("EarTip", MeshKind.Cone, new Vector3(-0.25f, 0.58f, 0f), new Vector3(0.09f, 0.1f, 0.095f), dark, new Vector3(0f, 0f, 20f))
            .Add("Muzzle", MeshKind.Sphere, new Vector3(0f, 0.02f, 0.36f), new Vector3(0.3f, 0.16f, 0.12f), o.Belly)
            .Add("Nose", MeshKind.Sphere, new Vector3(0f, 0.07f, 0.43f), new Vector3(0.06f, 0.045f, 0.04f), dark)
            .Add("Tail", MeshKind.Sphere, new Vector3(0.12f, -0.22f, -0.5f), new Vector3(0.26f, 0.26f, 0.5f), o.Skin, new Vector3(-35f, 20f, 0f))
            .Add("TailTip", MeshKind.Sphere, new Vector3(0.2f, -0.06f, -0.7f), new Vector3(0.18f, 0.18f, 0.2f), o.Belly, new Vector3(-35f, 20f, 0f));
        o.Remove("Mouth");
        Crown(o, "#9B6BFF", 0.47f, 0.8f);
    }

    private static void Owl(CharacterOutfit o)
    {
        o.Remove("Eye");
        o.Remove("Glint");
        // Disc, eye and glint go forward in steps, z 0.35, 0.4 and 0.43, so none hides the next.
        // The beak's 180 degree turn points its tip down.
        o.Pair("EyeDisc", MeshKind.Sphere, new Vector3(-0.14f, 0.16f, 0.35f), new Vector3(0.25f, 0.25f, 0.1f), LevelLook.Solid("OwlDisc", "#FFF3DC"))
            .Pair("Eye", MeshKind.Sphere, new Vector3(-0.14f, 0.16f, 0.4f), new Vector3(0.13f, 0.13f, 0.05f), LevelLook.Ink)
            .Pair("Glint", MeshKind.Sphere, new Vector3(-0.17f, 0.19f, 0.43f), new Vector3(0.045f), LevelLook.Shine)
            .Add("Beak", MeshKind.Cone, new Vector3(0f, 0.05f, 0.42f), new Vector3(0.08f, 0.12f, 0.06f), LevelLook.Solid("Beak", "#FF9F43"), new Vector3(180f, 0f, 0f))
            .Pair("hairTuft", MeshKind.Cone, new Vector3(-0.22f, 0.46f, 0f), new Vector3(0.12f, 0.22f, 0.07f), o.Skin, new Vector3(0f, 0f, 30f));
        o.Remove("Mouth");
        Wings(o, LevelLook.Solid("OwlWing", "#7A5A3E"), 0.8f);
        Crown(o, "#33A8F4", 0.5f, 0.75f);
    }

    private static void Shark(CharacterOutfit o)
    {
        o.Add("Fin", MeshKind.Cone, new Vector3(0f, 0.42f, -0.18f), new Vector3(0.06f, 0.34f, 0.3f), o.Skin, new Vector3(-25f, 0f, 0f))
            .Add("TailFin", MeshKind.Cone, new Vector3(0f, -0.22f, -0.5f), new Vector3(0.05f, 0.32f, 0.24f), o.Skin, new Vector3(-120f, 0f, 0f))
            .Pair("SideFin", MeshKind.Sphere, new Vector3(-0.4f, -0.15f, 0.02f), new Vector3(0.06f, 0.12f, 0.26f), o.Skin, new Vector3(0f, 0f, -40f));
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres an even number of teeth: x is -0.075, -0.025, 0.025 and
            // 0.075, with a gap in the middle. The half turn points them down.
            o.Add("Tooth" + i, MeshKind.Cone, new Vector3((i - 1.5f) * 0.05f, 0.02f, 0.4f), new Vector3(0.045f, 0.05f, 0.03f), LevelLook.White, new Vector3(180f, 0f, 0f));
        }

        // Has to come before the next line, which puts a wider mouth on under the same name.
        o.Remove("Mouth");
        o.Add("Mouth", MeshKind.Sphere, new Vector3(0f, 0.03f, 0.39f), new Vector3(0.24f, 0.05f, 0.05f), LevelLook.Ink);
        Crown(o, "#FFC52E", 0.46f, 0.75f);
    }

    private static void Phoenix(CharacterOutfit o)
    {
        var flame = LevelLook.Glowing("PhoenixFlame", "#FFC52E");
        var ember = LevelLook.Glowing("PhoenixEmber", "#FF9F43");
        for (var i = 0; i < 3; i++)
        {
            // From front to back the flames go from z 0.1 to -0.14, shrink from 0.26 to 0.18 and
            // lean back from 20 to 50 degrees; the middle one is raised by 0.04 and has the
            // brighter colour.
            o.Add("hairFlame" + i, MeshKind.Cone, new Vector3(0f, 0.52f + (i == 1 ? 0.04f : 0f), 0.1f - (i * 0.12f)), new Vector3(0.1f, 0.26f - (i * 0.04f), 0.1f), i == 1 ? flame : ember, new Vector3(-20f - (i * 15f), 0f, 0f));
        }

        Wings(o, LevelLook.Sheen("PhoenixWing", "#FFC52E", 0.35f), 1.1f);
        for (var i = 0; i < 3; i++)
        {
            // The tail feathers share one root height and fan out by -25, 0 and 25 degrees,
            // pointing back and slightly down.
            o.Add("Feather" + i, MeshKind.Cone, new Vector3((i - 1) * 0.1f, -0.3f, -0.5f), new Vector3(0.08f, 0.34f, 0.05f), i == 1 ? flame : ember, new Vector3(-115f, 0f, (i - 1) * 25f));
        }

        o.Add("Beak", MeshKind.Cone, new Vector3(0f, 0.05f, 0.42f), new Vector3(0.08f, 0.1f, 0.06f), flame, new Vector3(90f, 0f, 0f));
        o.Remove("Mouth");
        Crown(o, "#38E1FF", 0.47f, 0.8f);
    }

    private static void Dragon(CharacterOutfit o)
    {
        var horn = LevelLook.Sheen("DragonHorn", "#FFF3D6", 0.1f);
        // Not made with Horns, which can only tilt sideways; these also lean back by 25 degrees.
        o.Pair("hairHorn", MeshKind.Cone, new Vector3(-0.2f, 0.49f, -0.05f), new Vector3(0.09f, 0.24f, 0.09f), horn, new Vector3(-25f, 0f, 25f));
        for (var i = 0; i < 4; i++)
        {
            // Spikes run down the back at y 0.32, 0.12, -0.08 and -0.28. z follows the curve, with
            // -0.29 for the first as a special case and then -0.35, -0.37 and -0.39, while the
            // tilt grows from -60 to -105 degrees.
            o.Add("Spike" + i, MeshKind.Cone, new Vector3(0f, 0.32f - (i * 0.2f), -0.33f - (i == 0 ? -0.04f : 0.02f * i)), new Vector3(0.05f, 0.14f, 0.1f), LevelLook.Solid("DragonSpike", "#FFC52E"), new Vector3(-60f - (i * 15f), 0f, 0f));
        }

        Wings(o, LevelLook.Sheen("DragonWing", "#9B6BFF", 0.15f), 1.1f);
        Tail(o, o.Skin, 0.55f);
        Crown(o, "#FF5A5F", 0.44f, 0.8f);
    }

    private static void Penguin(CharacterOutfit o)
    {
        var orange = LevelLook.Solid("PenguinOrange", "#FF9F43");
        // The face is a belly-coloured sphere set forward, and the beak at z 0.44 has to stay in
        // front of it. The scarf, 0.94 wide, clears the 0.9 body.
        o.Add("Face", MeshKind.Sphere, new Vector3(0f, 0.1f, 0.22f), new Vector3(0.6f, 0.42f, 0.4f), o.Belly)
            .Add("Beak", MeshKind.Cone, new Vector3(0f, 0.06f, 0.44f), new Vector3(0.08f, 0.1f, 0.06f), orange, new Vector3(90f, 0f, 0f))
            .Pair("Flipper", MeshKind.Sphere, new Vector3(-0.41f, -0.08f, 0f), new Vector3(0.07f, 0.32f, 0.18f), o.Skin, new Vector3(0f, 0f, -25f))
            .Pair("Foot", MeshKind.Sphere, new Vector3(-0.13f, -0.48f, 0.18f), new Vector3(0.16f, 0.06f, 0.2f), orange)
            .Add("Scarf", MeshKind.Torus, new Vector3(0f, -0.06f, 0f), new Vector3(0.94f, 0.6f, 0.94f), LevelLook.Solid("Scarf", "#FF5A5F"));
        o.Remove("Mouth");
    }

    private static void Pumpkin(CharacterOutfit o)
    {
        var rib = LevelLook.Solid("PumpkinRib", "#E07B1F");
        for (var i = 0; i < 4; i++)
        {
            // Each rib is a thin ellipsoid through the body's centre and shows on both sides, so
            // four of them 45 degrees apart make eight ridges. A fifth, at 180 degrees, would fall
            // on the first.
            o.Add("Rib" + i, MeshKind.Sphere, Vector3.Zero, new Vector3(0.2f, 0.98f, 0.91f), rib, new Vector3(0f, i * 45f, 0f));
        }

        var leaf = LevelLook.Solid("PumpkinStem", "#4EA83A");
        o.Add("hairStem", MeshKind.Cylinder, new Vector3(0f, 0.53f, 0f), new Vector3(0.07f, 0.14f, 0.07f), leaf, new Vector3(0f, 0f, 12f))
            .Add("hairLeaf", MeshKind.Sphere, new Vector3(0.1f, 0.52f, 0.04f), new Vector3(0.18f, 0.04f, 0.1f), leaf, new Vector3(0f, 0f, -20f));
        Horns(o, "#3B3355", 0.1f, 20f);
    }

    private static void Robot(CharacterOutfit o)
    {
        var steel = LevelLook.Sheen("RobotSteel", "#6E6790", 0.05f);
        var lamp = LevelLook.Glowing("RobotLamp", "#38E1FF");
        // The eyes come back as lamps under the same name, so the old ones must go first. The
        // mouth is kept.
        o.Remove("Eye");
        o.Remove("Glint");
        // The 90 degree turn lays the upright capsule across the face, and the bolts are turned
        // likewise to stick out sideways. The lamps at z 0.41 lie in front of the visor's centre
        // at 0.33, and the panel's light just breaks through the panel's surface.
        o.Add("Visor", MeshKind.Capsule, new Vector3(0f, 0.15f, 0.33f), new Vector3(0.5f, 0.5f, 0.2f), LevelLook.Solid("RobotVisor", "#3B3355"), new Vector3(0f, 0f, 90f))
            .Pair("Eye", MeshKind.Sphere, new Vector3(-0.1f, 0.16f, 0.41f), new Vector3(0.09f, 0.06f, 0.03f), lamp)
            .Add("hairAntenna", MeshKind.Cylinder, new Vector3(0f, 0.56f, 0f), new Vector3(0.025f, 0.16f, 0.025f), steel)
            .Add("hairLamp", MeshKind.Sphere, new Vector3(0f, 0.66f, 0f), new Vector3(0.09f), LevelLook.Glowing("RobotRed", "#FF5A5F"))
            .Pair("Bolt", MeshKind.Cylinder, new Vector3(-0.42f, 0.12f, 0f), new Vector3(0.12f, 0.08f, 0.12f), steel, new Vector3(0f, 0f, 90f))
            .Add("Panel", MeshKind.BevelBox, new Vector3(0f, -0.18f, 0.38f), new Vector3(0.22f, 0.14f, 0.06f), steel)
            .Add("PanelLight", MeshKind.Sphere, new Vector3(0.05f, -0.16f, 0.415f), new Vector3(0.04f), LevelLook.Glowing("RobotGreen", "#4ECB3A"));
    }
}
