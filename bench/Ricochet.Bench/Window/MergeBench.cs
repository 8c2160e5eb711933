/*
 * Captures one frame of the running level as a list of mesh runs, then times several ways of
 * drawing that same frozen scene against each other. Run starts the game, warms it up, takes the
 * capture and hands it to CapturedScene, whose constructor builds the merged meshes once, before
 * timing starts. Run then calls Frame repeatedly with one of the scene's draw methods, and Frame
 * returns separate times for the 3D calls and for the present. Game logic does not advance during
 * these rounds, so the differences between sides come from the drawing. The scene needs the game's
 * open window and its renderer's textures, so it must be built after the game and disposed before
 * it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Raylib.Scene3D;
using Ricochet.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMaterial = Ricochet.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Ricochet.Bench.Window;

/// <summary>
/// What drawing the still pieces as merged meshes would save: one frame of the largest level in
/// play is captured as the mesh pass draws it (every opaque run: mesh, material, transforms),
/// then drawn in rounds alternating in one window as the pass draws it (instanced runs) and
/// with the runs of boxes and other still meshes pre-transformed into one mesh per material and
/// square of the world (drawn with the single-piece shader), as one mesh per material, and the
/// spheres alone. Then the largest run twelve times over alone: N instances of one box in one
/// instanced draw, one mesh of the N boxes, and N draws of one box. Each side's 3D part (the
/// draw calls, where software GL does its vertex work) and present. Arguments: rounds, seconds
/// per side, the side of the merged meshes' squares (4, the pass's chunks).
/// </summary>
public static class MergeBench
{
    /// <summary>
    /// Returns 0 once the figures are printed, and 1 when the captured frame or the merged meshes
    /// cannot be measured meaningfully. Both checks come before the rounds, so a failed run prints
    /// no timings.
    /// </summary>
    public static int Run(string[] args)
    {
        var rounds = WindowedGame.IntArgument(args, 1, 6);
        var seconds = WindowedGame.NumberArgument(args, 2, 2.0);
        // Static state that CapturedScene's constructor reads while grouping pieces, so it has to
        // be set before the scene is built. It is used as a divisor and needs to be above zero.
        chunkSize = (float)WindowedGame.NumberArgument(args, 3, 4.0);
        using var game = WindowedGame.InLargestLevel();
        var host = game.Host;
        var keeper = new RunnerKeeper(host.RunFrame);
        // Three seconds of play before the capture, with the keeper tending the runner, so the
        // captured frame comes from a level in motion and not from its first frames.
        FrameSamples.Measure(3.0, host.RunFrame, keeper.Tend);
        var captured = new List<(MeshKind Kind, Mesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)>();
        // The capture list is attached for a single frame and detached straight after, so it
        // describes one frame and stays unchanged while the scene holds on to it.
        MeshPass.Capture = captured;
        host.RunFrame();
        MeshPass.Capture = null;
        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner was not running when the frame was captured");
            return 1;
        }

        // Declared after the game, so it is disposed first: its meshes and shaders are released
        // while the game that owns the window is still there.
        using var scene = new CapturedScene(game.Runtime, host.Renderer, captured);
        Console.WriteLine(scene.Describe());
        if (!scene.MergedAsCaptured)
        {
            Console.Error.WriteLine("FAILED: the merged meshes do not hold the captured triangles");
            return 1;
        }

        // The merged sides for the whole scene draw the spheres too, so "spheres only" shows how
        // much of their time the merging cannot touch. "nothing" has an empty draw and gives the
        // floor: what Frame costs with no geometry. The last three sides draw the same repeated
        // pieces and compare only with each other.
        var sides = new (string Name, Action Draw)[]
        {
            ("instanced as the pass", scene.DrawInstanced),
            ("instanced, material set on change", scene.DrawInstancedOnChange),
            ("merged per material and chunk", scene.DrawMergedChunks),
            ("merged per chunk, by material, set on change", scene.DrawMergedChunksSorted),
            ("merged per material", scene.DrawMergedMaterials),
            ("spheres only", scene.DrawSpheres),
            ("nothing", () => { }),
            ("largest run instanced", scene.DrawLargestInstanced),
            ("largest run merged", scene.DrawLargestMerged),
            ("largest run one draw each", scene.DrawLargestEach),
        };
        // One sample set per side, at the same index as in the table of sides, filled across all
        // the rounds. The medians therefore cover the whole run and not a single round.
        var draw3d = sides.Select(_ => new FrameSamples()).ToArray();
        var present = sides.Select(_ => new FrameSamples()).ToArray();
        for (var round = 1; round <= rounds; round++)
        {
            // Odd rounds go through the sides from first to last and even rounds from last to
            // first. A slow drift of the machine, such as heating up, then does not keep falling
            // on the same side: side 0 is first in round 1 and last in round 2.
            var order = Enumerable.Range(0, sides.Length).ToArray();
            if (round % 2 == 0)
            {
                Array.Reverse(order);
            }

            foreach (var s in order)
            {
                var clock = Stopwatch.StartNew();
                var part = new Stopwatch();
                // Each side gets the same time and not the same number of frames, so a faster side
                // collects more samples. The frame count printed at the end differs between sides
                // for that reason.
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    part.Restart();
                    scene.Frame(sides[s].Draw, part, out var d3, out var pr);
                    draw3d[s].Add(d3);
                    present[s].Add(pr);
                }
            }
        }

        for (var s = 0; s < sides.Length; s++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sides[s].Name}: 3D median {draw3d[s].Median:F3} ms (p99 {draw3d[s].P99:F3}), present median {present[s].Median:F3} ms over {draw3d[s].Count} frames"));
        }

        return 0;
    }

    /// <summary>The side of the squares of the world the merged meshes are made for (the pass's chunks are 4).</summary>
    private static float chunkSize = 4f;

    /// <summary>
    /// The captured frame, frozen, with its merged forms. The constructor does the grouping and the
    /// uploads; afterwards only the two raylib materials change, as the draw methods point them at
    /// a shader, colour and texture. It is unsafe because it works directly on raylib's native mesh
    /// and material arrays.
    /// </summary>
    private sealed unsafe class CapturedScene : IDisposable
    {
        /// <summary>
        /// Held in the order SetMaterial computes: plain, instanced, textured, textured instanced.
        /// Changing the order here without changing that sum would draw runs with the wrong shader.
        /// </summary>
        private readonly LitShader[] shaders;
        private readonly List<(MeshKind Kind, Mesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)> runs;
        private readonly List<(Mesh Mesh, EngineMaterial Material)> chunkMeshes = [];
        private readonly List<(Mesh Mesh, EngineMaterial Material)> materialMeshes = [];
        /// <summary>
        /// Holds the same mesh handles as chunkMeshes, only reordered. It owns nothing, so Dispose
        /// must not unload its entries as well.
        /// </summary>
        private readonly List<(Mesh Mesh, EngineMaterial Material)> sortedChunkMeshes = [];
        private readonly Mesh largestMerged;

        /// <summary>The largest run's pieces this many times over (each drawn again in the same place): N instances of one box.</summary>
        private const int Repeats = 12;
        /// <summary>
        /// Transforms in raylib's layout, ready to pass to the draw calls. Merge needs them
        /// transposed first.
        /// </summary>
        private readonly Matrix4x4[] repeated;
        private readonly int largest;
        private readonly Vector3 eye;
        private readonly Matrix4x4 view;
        private readonly Matrix4x4 projection;
        private readonly SceneLighting lighting;
        private readonly TextureCache textures;
        /// <summary>
        /// Two materials, one for plain draws and one for instanced draws, so that switching
        /// between the two kinds does not overwrite the other's shader.
        /// </summary>
        private RlMaterial single;
        private RlMaterial instanced;

        public CapturedScene(Ricochet.Engine.Runtime runtime, Ricochet.Engine.Raylib.RaylibRenderer renderer, List<(MeshKind Kind, Mesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)> runs)
        {
            this.runs = runs;
            textures = renderer.Textures;
            shaders =
            [
                LitShader.Load(runtime.Log, instanced: false, textured: false)!,
                LitShader.Load(runtime.Log, instanced: true, textured: false)!,
                LitShader.Load(runtime.Log, instanced: false, textured: true)!,
                LitShader.Load(runtime.Log, instanced: true, textured: true)!,
            ];
            single = LoadMaterialDefault();
            instanced = LoadMaterialDefault();
            // Picks an enabled camera that draws to the screen and not into a texture; First
            // throws when there is none. Position, matrices and light are read once here, so all
            // the sides are drawn from the same view.
            var camera = runtime.FindComponents<Camera>().First(c => c.IsActiveAndEnabled && c.TargetTexture == null);
            eye = camera.Transform.Position;
            // System.Numerics keeps the translation in the fourth row, while raylib expects it in
            // the fourth column, hence the transpose of both matrices.
            view = Matrix4x4.Transpose(CameraMath.View(eye, camera.Transform.Rotation));
            projection = Matrix4x4.Transpose(CameraMath.Perspective(camera.FieldOfView, GetScreenWidth() / (float)Math.Max(1, GetScreenHeight()), camera.NearClip, camera.FarClip));
            var light = runtime.FindComponent<Light>()!;
            lighting = new SceneLighting(light.Transform.Forward, light.Color.ToVector3() * light.Intensity, light.Ambient.ToVector3(), light.Rim.ToVector3());

            var byChunk = new Dictionary<(EngineMaterial, int, int), List<(Mesh, Matrix4x4)>>();
            var byMaterial = new Dictionary<EngineMaterial, List<(Mesh, Matrix4x4)>>();
            for (var i = 0; i < runs.Count; i++)
            {
                var (kind, mesh, material, transforms) = runs[i];
                // The comparison is strict, so the first of several equally long runs wins. It
                // stands before the sphere check, so a run of spheres can also be the largest;
                // Describe prints its kind.
                if (transforms.Length > runs[largest].Transforms.Length)
                {
                    largest = i;
                }

                if (kind == MeshKind.Sphere)
                {
                    continue;
                }

                foreach (var t in transforms)
                {
                    // Back from raylib's layout to the System.Numerics one, so that Translation
                    // and Vector3.Transform read the matrix correctly.
                    var world = Matrix4x4.Transpose(t);
                    // Floor and not a plain cast, which rounds towards zero and would put both
                    // sides of the origin in one square. With squares of 4, x = -0.5 gives -0.125
                    // and so square -1, while x = 0.5 gives square 0. Height is left out, so
                    // pieces above one another share a square.
                    var key = (material, (int)MathF.Floor(world.Translation.X / chunkSize), (int)MathF.Floor(world.Translation.Z / chunkSize));
                    if (!byChunk.TryGetValue(key, out var list))
                    {
                        byChunk[key] = list = [];
                    }

                    list.Add((mesh, world));
                    if (!byMaterial.TryGetValue(material, out var all))
                    {
                        byMaterial[material] = all = [];
                    }

                    all.Add((mesh, world));
                }
            }

            foreach (var (key, list) in byChunk)
            {
                // A group with too many vertices for 16-bit indices comes back as several meshes,
                // and each keeps the group's material.
                foreach (var m in Merge(list))
                {
                    chunkMeshes.Add((m, key.Item1));
                }
            }

            foreach (var (material, list) in byMaterial)
            {
                foreach (var m in Merge(list))
                {
                    materialMeshes.Add((m, material));
                }
            }

            // Puts meshes of one material next to each other, so DrawMergedChunksSorted sets each
            // material once instead of once per mesh.
            foreach (var material in byMaterial.Keys)
            {
                sortedChunkMeshes.AddRange(chunkMeshes.Where(c => c.Material == material));
            }

            var big = runs[largest];
            // The whole run is followed by the whole run again, so 40 pieces become 480
            // transforms. Copies lie exactly on top of each other: the vertex work grows
            // twelvefold while the covered area stays the same.
            repeated = Enumerable.Repeat(big.Transforms, Repeats).SelectMany(t => t).ToArray();
            // Single demands that all the copies fit in one mesh and throws otherwise. At 24
            // vertices a piece, a mesh holds 2,730 pieces, so the largest run may have at most
            // 227.
            largestMerged = Merge(repeated.Select(t => (big.Mesh, Matrix4x4.Transpose(t))).ToList()).Single();
        }

        /// <summary>Whether each merged form holds the triangles of the runs it stands for.</summary>
        public bool MergedAsCaptured
        {
            get
            {
                // Triangles are compared and not meshes, because Merge may split a group. A run of
                // 500 pieces with 12 triangles each must account for 6,000 in both merged forms.
                // Spheres are left out since they are never put into those forms.
                var stills = runs.Where(r => r.Kind != MeshKind.Sphere).Sum(r => (long)r.Mesh.TriangleCount * r.Transforms.Length);
                // A capture without any still piece also counts as failed: the sums would agree at
                // zero, but there would be nothing to compare.
                return stills > 0
                    && chunkMeshes.Sum(m => (long)m.Mesh.TriangleCount) == stills
                    && materialMeshes.Sum(m => (long)m.Mesh.TriangleCount) == stills
                    && largestMerged.TriangleCount == runs[largest].Mesh.TriangleCount * repeated.Length;
            }
        }

        public string Describe()
        {
            long triangles = 0;
            var instances = 0;
            foreach (var r in runs)
            {
                triangles += (long)r.Mesh.TriangleCount * r.Transforms.Length;
                instances += r.Transforms.Length;
            }

            var spheres = runs.Where(r => r.Kind == MeshKind.Sphere).Sum(r => r.Transforms.Length);
            var big = runs[largest];
            return string.Create(CultureInfo.InvariantCulture, $"the largest run {Repeats} times over: {repeated.Length} pieces; captured {runs.Count} opaque runs, {instances} pieces ({spheres} spheres), {triangles} triangles; merged into {chunkMeshes.Count} meshes by material and chunk, {materialMeshes.Count} by material; largest run {big.Transforms.Length} x {big.Mesh.TriangleCount} triangles, {big.Mesh.VertexCount} vertices ({big.Kind})");
        }

        /// <summary>
        /// Draws one whole frame and returns two times in milliseconds. Clearing, camera and
        /// lighting setup come before the first restart and EndMode3D before the second, so neither
        /// figure includes them.
        /// </summary>
        public void Frame(Action draw, Stopwatch part, out double draw3d, out double present)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.DarkBlue);
            BeginMode3D(new Camera3D(eye, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
            // BeginMode3D sets matrices of its own from the camera passed to it, so the captured
            // ones must be loaded after it. The 60 degrees and the target given above therefore do
            // not shape the picture.
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            // All four shaders get the light and eye position, since one draw method may use
            // several of them.
            foreach (var s in shaders)
            {
                s.SetScene(lighting, eye);
            }

            // In rlgl 0 culls front faces and 1 culls back faces. The usual back-face culling is
            // restored after the timed part, so it does not leak into what is drawn next.
            Rlgl.SetCullFace(0);
            part.Restart();
            draw();
            // Flushes anything still waiting in raylib's batch, so that its cost lands in the 3D
            // time and not in the present.
            Rlgl.DrawRenderBatchActive();
            draw3d = part.Elapsed.TotalMilliseconds;
            Rlgl.SetCullFace(1);
            EndMode3D();
            part.Restart();
            EndDrawing();
            present = part.Elapsed.TotalMilliseconds;
        }

        public void DrawInstanced()
        {
            foreach (var r in runs)
            {
                DrawRun(r.Mesh, r.Material, r.Transforms);
            }
        }

        public void DrawMergedChunks() => DrawMerged(chunkMeshes);

        /// <summary>
        /// Draws the same runs in the same order as DrawInstanced, but skips SetMaterial when the
        /// previous run left the right state. The difference between the two sides is the cost of
        /// repeated material setup.
        /// </summary>
        public void DrawInstancedOnChange()
        {
            EngineMaterial? last = null;
            var lastInstanced = false;
            foreach (var r in runs)
            {
                var one = r.Transforms.Length == 1;
                // The second test is true when the kind of draw changes: after an instanced run
                // (lastInstanced true), a single piece (one true) needs the other material even if
                // the engine material is the same. Two instanced runs in a row give true and
                // false, so nothing is set. The first run always sets, as last is null.
                if (r.Material != last || lastInstanced == one)
                {
                    if (one)
                    {
                        SetMaterial(ref single, r.Material, false);
                    }
                    else
                    {
                        SetMaterial(ref instanced, r.Material, true);
                    }

                    last = r.Material;
                    lastInstanced = !one;
                }

                if (one)
                {
                    DrawMesh(r.Mesh, single, r.Transforms[0]);
                    continue;
                }

                fixed (Matrix4x4* t = r.Transforms)
                {
                    DrawMeshInstanced(r.Mesh, instanced, t, r.Transforms.Length);
                }
            }
        }

        public void DrawMergedChunksSorted()
        {
            DrawSpheres();
            EngineMaterial? last = null;
            foreach (var (mesh, material) in sortedChunkMeshes)
            {
                if (material != last)
                {
                    SetMaterial(ref single, material, false);
                    last = material;
                }

                // The vertices are already in world space, so the transform must be the identity;
                // a piece's own transform would be applied twice.
                DrawMesh(mesh, single, Matrix4x4.Identity);
            }
        }

        public void DrawMergedMaterials() => DrawMerged(materialMeshes);

        /// <summary>The spheres as the pass draws them, then each merged mesh in world space, its material set each time.</summary>
        private void DrawMerged(List<(Mesh Mesh, EngineMaterial Material)> merged)
        {
            DrawSpheres();
            foreach (var (mesh, material) in merged)
            {
                SetMaterial(ref single, material, false);
                DrawMesh(mesh, single, Matrix4x4.Identity);
            }
        }

        public void DrawLargestInstanced()
        {
            // The repeated array has at least twelve entries for any run that is not empty, so
            // DrawRun takes its instanced branch even when the captured run was a single piece.
            var r = runs[largest];
            DrawRun(r.Mesh, r.Material, repeated);
        }

        public void DrawLargestMerged()
        {
            var r = runs[largest];
            SetMaterial(ref single, r.Material, false);
            DrawMesh(largestMerged, single, Matrix4x4.Identity);
        }

        public void DrawLargestEach()
        {
            var r = runs[largest];
            // Set once outside the loop, so this side measures the cost of many draw calls and not
            // of many material changes.
            SetMaterial(ref single, r.Material, false);
            foreach (var t in repeated)
            {
                DrawMesh(r.Mesh, single, t);
            }
        }

        public void DrawSpheres()
        {
            foreach (var r in runs)
            {
                if (r.Kind == MeshKind.Sphere)
                {
                    DrawRun(r.Mesh, r.Material, r.Transforms);
                }
            }
        }

        private void DrawRun(Mesh mesh, EngineMaterial material, Matrix4x4[] transforms)
        {
            // A single piece goes through the plain shader and DrawMesh. The instanced shader
            // takes its transforms from a per-instance buffer, which only DrawMeshInstanced fills.
            if (transforms.Length == 1)
            {
                SetMaterial(ref single, material, false);
                DrawMesh(mesh, single, transforms[0]);
                return;
            }

            SetMaterial(ref instanced, material, true);
            // Pins the array, so the garbage collector cannot move it while native code reads the
            // transforms.
            fixed (Matrix4x4* t = transforms)
            {
                DrawMeshInstanced(mesh, instanced, t, transforms.Length);
            }
        }

        /// <summary>
        /// The material is a struct, so it is passed by reference: the shader assigned here would
        /// otherwise be lost with the copy.
        /// </summary>
        private void SetMaterial(ref RlMaterial target, EngineMaterial material, bool isInstanced)
        {
            // The texture adds 2 and instancing adds 1, so a textured instanced run uses index 3.
            var shader = shaders[(material.Texture == null ? 0 : 2) + (isInstanced ? 1 : 0)];
            var c = material.BaseColor;
            // Channels from 0 to 1 become bytes, with the fraction cut off: 0.5 gives 127.
            target.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            target.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.Texture);
            target.Shader = shader.Shader;
            shader.SetMaterial(material);
        }

        /// <summary>The pieces' triangles in world space, in meshes of at most 65,535 points (16-bit indices).</summary>
        private static List<Mesh> Merge(List<(Mesh Mesh, Matrix4x4 World)> pieces)
        {
            var result = new List<Mesh>();
            var start = 0;
            while (start < pieces.Count)
            {
                var vertices = 0;
                var triangles = 0;
                var end = start;
                // Takes pieces in order until the next one would not fit. With 24 vertices each,
                // 2,730 pieces make 65,520, and one more would make 65,544, past 65,535, so it
                // starts the next mesh. Pieces are never split between meshes.
                while (end < pieces.Count && vertices + pieces[end].Mesh.VertexCount <= ushort.MaxValue)
                {
                    vertices += pieces[end].Mesh.VertexCount;
                    triangles += pieces[end].Mesh.TriangleCount;
                    end++;
                }

                // The counts have to be final here, because the Alloc calls size the native arrays
                // from them.
                var merged = new Mesh(vertices, triangles);
                merged.AllocVertices();
                merged.AllocNormals();
                merged.AllocTexCoords();
                merged.AllocIndices();
                var v = 0;
                var t = 0;
                for (var p = start; p < end; p++)
                {
                    var (mesh, world) = pieces[p];
                    // The squared scale along each local axis, read from the matrix rows, which
                    // hold the rotated axes times their scale. The normals below are divided by
                    // it.
                    var scale2 = new Vector3(
                        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                        new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
                        new Vector3(world.M31, world.M32, world.M33).LengthSquared());
                    for (var i = 0; i < mesh.VertexCount; i++)
                    {
                        var pos = Vector3.Transform(new Vector3(mesh.Vertices[i * 3], mesh.Vertices[(i * 3) + 1], mesh.Vertices[(i * 3) + 2]), world);
                        // Dividing by the squared scale before applying the matrix leaves the
                        // inverse scale and the rotation, which keeps normals perpendicular on
                        // stretched pieces. With scale (2, 1, 1), normal (1, 1, 0) becomes (0.25,
                        // 1, 0), then (0.5, 1, 0) before normalising. This holds for rotation and
                        // scale without shear.
                        var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(mesh.Normals[i * 3], mesh.Normals[(i * 3) + 1], mesh.Normals[(i * 3) + 2]) / scale2, world));
                        merged.Vertices[((v + i) * 3) + 0] = pos.X;
                        merged.Vertices[((v + i) * 3) + 1] = pos.Y;
                        merged.Vertices[((v + i) * 3) + 2] = pos.Z;
                        merged.Normals[((v + i) * 3) + 0] = n.X;
                        merged.Normals[((v + i) * 3) + 1] = n.Y;
                        merged.Normals[((v + i) * 3) + 2] = n.Z;
                        merged.TexCoords[((v + i) * 2) + 0] = mesh.TexCoords[i * 2];
                        merged.TexCoords[((v + i) * 2) + 1] = mesh.TexCoords[(i * 2) + 1];
                    }

                    for (var i = 0; i < mesh.TriangleCount * 3; i++)
                    {
                        // Indices count from the piece's own first vertex and must be moved to its
                        // place in the merged mesh. In the third piece of 24 vertices v is 48, so
                        // index 5 becomes 53.
                        merged.Indices[t + i] = (ushort)(mesh.Indices[i] + v);
                    }

                    v += mesh.VertexCount;
                    t += mesh.TriangleCount * 3;
                }

                // The upload writes the GPU buffer ids into the struct, so the mesh may be added
                // to the result only afterwards; an earlier copy would have no buffers to draw or
                // free.
                UploadMesh(ref merged, false);
                result.Add(merged);
                start = end;
            }

            return result;
        }

        public void Dispose()
        {
            foreach (var s in shaders)
            {
                s.Dispose();
            }

            foreach (var (m, _) in chunkMeshes)
            {
                UnloadMesh(m);
            }

            foreach (var (m, _) in materialMeshes)
            {
                UnloadMesh(m);
            }

            UnloadMesh(largestMerged);
            // Only the map arrays are freed. UnloadMaterial would also release the shader, already
            // disposed above, and the textures, which come from the renderer's cache.
            MemFree(single.Maps);
            MemFree(instanced.Maps);
        }
    }
}
