/*
 * Turns the scene's lines, trails and particle systems into textured quads in raylib's batch,
 * rebuilt on each draw. Draw sets the shared culling and depth state once, walks the three lists
 * in that order and restores the state; each item's quads go between Begin and End, with
 * RibbonWriter placing the corners. Nothing is sorted by distance, so where blended effects
 * overlap, list order decides the result.
 */
using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = Ricochet.Engine.Rendering.Color;
using EngineMaterial = Ricochet.Engine.Rendering.Material;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Lines, trails and particles, after the solid pieces: flat camera-facing quads, tested
/// against the depth of the scene but not writing it, blended or added.
/// </summary>
internal sealed class EffectPass
{
    private readonly TextureCache textures;
    private readonly Texture2D softDot;

    public EffectPass(TextureCache textures, Texture2D softDot)
    {
        this.textures = textures;
        this.softDot = softDot;
    }

    public void Draw(SceneCollector scene, Camera camera)
    {
        var eye = camera.Transform.Position;
        // Batched vertices are drawn with whatever state holds when the batch is flushed, so
        // anything pending must go out before culling and depth writes are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < scene.Lines.Count; i++)
        {
            var line = scene.Lines[i];
            if (camera.SeesLayer(line.SceneObject.Layer))
            {
                DrawLine(line, eye);
            }
        }

        for (var i = 0; i < scene.Trails.Count; i++)
        {
            var trail = scene.Trails[i];
            if (camera.SeesLayer(trail.SceneObject.Layer))
            {
                DrawTrail(trail, eye);
            }
        }

        // One pair of axes serves all particles, so their quads lie parallel to the camera's plane
        // instead of each turning towards the eye.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (var i = 0; i < scene.Particles.Count; i++)
        {
            var system = scene.Particles[i];
            if (camera.SeesLayer(system.SceneObject.Layer))
            {
                DrawParticles(system, right, up);
            }
        }

        // Flushes the effects while their state still holds; restoring first would let them write
        // depth and lose the quads that face away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        if (line.PositionCount < 2)
        {
            return;
        }

        // The depth test is switched for this line alone: the flush sends earlier effects out
        // still tested, and the one after the ribbons draws this line before testing returns.
        if (line.DrawnOverScene)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }

        // The outline goes first so that the line covers its middle. OutlineWidth is added to the
        // full width: a 0.2 line with a 0.1 outline makes a 0.3 ribbon, 0.05 showing on each side.
        if (line.OutlineWidth > 0f)
        {
            DrawRibbon(line, eye, null, line.OutlineWidth, line.OutlineColor);
        }

        DrawRibbon(line, eye, line.Material, 0f, null);
        if (line.DrawnOverScene)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
    }

    /// <summary>The line's ribbon, <paramref name="widen"/> wider; a <paramref name="flat"/> colour draws it plainly blended, without texture, fading as the line does.</summary>
    private void DrawRibbon(LineRenderer line, Vector3 eye, EngineMaterial? material, float widen, EngineColor? flat)
    {
        var count = line.PositionCount;
        // Four vertices for each segment between neighbouring points; skipped segments only leave
        // some of that room unused.
        Begin(material, additive: material?.Additive ?? false, fallback: textures.White, (count - 1) * 4);
        var total = line.Length;
        var tint = material?.BaseColor ?? EngineColor.White;
        var tileLength = line.TextureLength;
        var offset = material?.Offset.X ?? 0f;
        var travelled = 0f;
        // Zero means no segment has been drawn yet, so the next one works out its own starting
        // side.
        var prevSide = Vector3.Zero;
        for (var i = 0; i < count - 1; i++)
        {
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition(i + 1);
            var segment = Vector3.Distance(a, b);
            if (segment < 1e-5f)
            {
                // A corner right at its start point (aiming at a wall one touches): nothing to draw.
                continue;
            }

            // Starting from the previous segment's end side makes both quads share an edge at the
            // corner, without a gap or overlap.
            var sideA = i == 0 || prevSide == Vector3.Zero ? RibbonWriter.Side(b - a, a, eye) : prevSide;
            var next = i + 2 < count ? line.GetWorldPosition(i + 2) - b : Vector3.Zero;
            // Adding the two unit directions gives the corner's bisector: a turn from (1,0,0) to
            // (0,1,0) yields (1,1,0). At the last point, or when the next point nearly coincides
            // with b, the segment's own direction is used.
            var tangentB = next.LengthSquared() > 1e-10f ? Vector3.Normalize(next) + Vector3.Normalize(b - a) : b - a;
            var sideB = RibbonWriter.Side(tangentB, b, eye);
            var ta = total > 0f ? travelled / total : 0f;
            var tb = total > 0f ? (travelled + segment) / total : 1f;
            // With a tile length the texture repeats by distance: 3 units along with a length of 2
            // gives 1.5. Without one it stretches once over the whole line. Subtracting the offset
            // slides the picture towards the line's end as the offset grows.
            var ua = tileLength > 0f ? (travelled / tileLength) - offset : ta - offset;
            var ub = tileLength > 0f ? ((travelled + segment) / tileLength) - offset : tb - offset;
            RibbonWriter.Segment(
                a,
                b,
                sideA,
                sideB,
                (Lerp(line.StartWidth, line.EndWidth, ta) + widen) * 0.5f,
                (Lerp(line.StartWidth, line.EndWidth, tb) + widen) * 0.5f,
                Shade(EngineColor.Lerp(line.StartColor, line.EndColor, ta) * tint, flat),
                Shade(EngineColor.Lerp(line.StartColor, line.EndColor, tb) * tint, flat),
                ua,
                ub);
            travelled += segment;
            prevSide = sideB;
        }

        End();
    }

    /// <summary>The line's own colour, or the flat colour faded as the line fades.</summary>
    private static EngineColor Shade(EngineColor own, EngineColor? flat) =>
        flat is { } f ? f.WithAlpha(f.A * own.A) : own;

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var count = trail.PointCount;
        // A single point is enough, because the object's current position supplies the other end.
        if (count < 1)
        {
            return;
        }

        var material = trail.Material;
        // The recorded points plus the head make as many segments as there are points, four
        // vertices each.
        Begin(material, additive: material?.Additive ?? false, fallback: textures.White, count * 4);
        var tint = material?.BaseColor ?? EngineColor.White;
        // Keeps the age divisions below finite when the lifetime is zero.
        var life = MathF.Max(trail.Lifetime, 1e-4f);
        var head = trail.Transform.Position;

        // From the oldest point to the object itself.
        var prev = trail.GetPoint(0);
        // T is age over lifetime, so it runs from the old end down to 0 at the object: age 0.5 in
        // a life of 2 gives 0.25, a quarter of the way from the start width and colour to the end
        // ones.
        var prevT = Math.Clamp(trail.GetAge(0) / life, 0f, 1f);
        var prevSide = RibbonWriter.Side((count > 1 ? trail.GetPoint(1) : head) - prev, prev, eye);
        for (var i = 1; i <= count; i++)
        {
            var next = i < count ? trail.GetPoint(i) : head;
            var nextT = i < count ? Math.Clamp(trail.GetAge(i) / life, 0f, 1f) : 0f;
            // The earlier point is kept when a step is skipped, so several tiny steps add up until
            // they are long enough to draw.
            if (Vector3.DistanceSquared(prev, next) < 1e-8f)
            {
                continue;
            }

            var nextSide = RibbonWriter.Side(next - prev, next, eye);
            RibbonWriter.Segment(
                prev,
                next,
                prevSide,
                nextSide,
                Lerp(trail.StartWidth, trail.EndWidth, prevT) * 0.5f,
                Lerp(trail.StartWidth, trail.EndWidth, nextT) * 0.5f,
                EngineColor.Lerp(trail.StartColor, trail.EndColor, prevT) * tint,
                EngineColor.Lerp(trail.StartColor, trail.EndColor, nextT) * tint,
                prevT,
                nextT);
            prev = next;
            prevT = nextT;
            prevSide = nextSide;
        }

        End();
    }

    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            // A system waiting for its first play has its picture read now, so that play draws without loading it.
            if (system.Material?.Texture is { } waiting)
            {
                textures.Get(waiting);
            }

            return;
        }

        // Blending follows the system's own Additive flag here, not the material's as for lines
        // and trails; without a texture the soft dot is used.
        Begin(system.Material, system.Additive, softDot, particles.Length * 4);
        var tint = system.Material?.BaseColor ?? EngineColor.White;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            RibbonWriter.Billboard(p.Position, right, up, system.SizeOf(p), system.ColorOf(p) * tint);
        }

        End();
    }

    private void Begin(EngineMaterial? material, bool additive, Texture2D fallback, int vertices)
    {
        var texture = material?.Texture != null ? textures.Get(material.Texture) : fallback;
        // Room for the whole item is asked for before its quads are started, so a batch that is
        // too full is flushed here and not midway through them.
        Rlgl.CheckRenderBatchLimit(vertices);
        BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        // Texture and blend mode go back to raylib's defaults, so the next item starts from a
        // known state.
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode();
    }

    /// <summary>
    /// Does not clamp t; trails clamp theirs beforehand, while lines pass the share of length
    /// travelled. Lerp(0.2, 0.6, 0.25) is 0.3.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
