using Raylib_cs;
using Ricochet.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>The shared meshes on the GPU, one per <see cref="MeshKind"/>, built on first use.</summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<MeshKind>().Length];
    private readonly bool[] built = new bool[Enum.GetValues<MeshKind>().Length];

    /// <summary>Rings and segments of the coarser spheres, by detail level (level 0 is the full sphere).</summary>
    private static readonly (int Rings, int Segments)[] sphereDetails = [(20, 32), (10, 16), (6, 10)];
    private readonly Mesh[] spheres = new Mesh[sphereDetails.Length];
    private readonly bool[] spheresBuilt = new bool[sphereDetails.Length];

    /// <summary>The rounded box without the triangles facing away from an eye, by the mask of sides it is behind.</summary>
    private readonly Mesh[] boxesFacing = new Mesh[BoxFacing.MaskCount];
    private readonly bool[] boxesFacingBuilt = new bool[BoxFacing.MaskCount];
    private readonly Mesh[] plainBoxesFacing = new Mesh[BoxFacing.MaskCount];
    private readonly bool[] plainBoxesFacingBuilt = new bool[BoxFacing.MaskCount];

    /// <summary>The chamfered box (see <see cref="ProceduralMeshes.ChamferBox"/>) by facing mask, only without a picture.</summary>
    private readonly Mesh[] chamfersFacing = new Mesh[BoxFacing.MaskCount];
    private readonly bool[] chamfersFacingBuilt = new bool[BoxFacing.MaskCount];
    private MeshBuilder? wholeBox;
    private MeshBuilder? wholeChamfer;

    /// <summary>
    /// The bit of a box's key (past those of <see cref="BoxCover.Key"/>) that asks for the
    /// chamfered box, whose bevels are flat strips: for a box without a picture whose bevels
    /// are a few pixels wide on screen.
    /// </summary>
    public const int ChamferKey = 1 << (BoxCover.SealedShift + BoxFacing.SideCount);

    /// <summary>Variants below this are the facing masks of the rounded box, then of the chamfered one; past them, covered boxes.</summary>
    public const int FacingVariants = BoxFacing.MaskCount * 2;

    /// <summary>Variants past the facing masks: boxes that twins also cover (see <see cref="BoxCover"/>), by their key.</summary>
    private readonly Dictionary<int, int> variantOfKey = [];
    private readonly List<int> keyOfVariant = [];
    private readonly List<Mesh?> coveredBoxes = [];
    private readonly List<Mesh?> plainCoveredBoxes = [];

    /// <summary>The coarser forms of <see cref="ProceduralMeshes.CoarseKinds"/>, built on first use.</summary>
    private readonly Mesh[] coarse = new Mesh[Enum.GetValues<MeshKind>().Length];
    private readonly bool[] coarseBuilt = new bool[Enum.GetValues<MeshKind>().Length];

    /// <summary>Detail levels of <see cref="Sphere"/>.</summary>
    public static int SphereDetails => sphereDetails.Length;

    public Mesh Get(MeshKind kind)
    {
        var i = (int)kind;
        if (!built[i])
        {
            meshes[i] = Upload(ProceduralMeshes.Build(kind));
            built[i] = true;
        }

        return meshes[i];
    }

    /// <summary>
    /// A sphere at a detail level: 0 is <see cref="MeshKind.Sphere"/> itself, higher levels have
    /// fewer triangles for spheres that cover few pixels (eyes, highlights, distant lamps).
    /// </summary>
    public Mesh Sphere(int detail)
    {
        if (detail <= 0)
        {
            return Get(MeshKind.Sphere);
        }

        detail = Math.Min(detail, sphereDetails.Length - 1);
        if (!spheresBuilt[detail])
        {
            var (rings, segments) = sphereDetails[detail];
            spheres[detail] = Upload(ProceduralMeshes.Sphere(rings, segments));
            spheresBuilt[detail] = true;
        }

        return spheres[detail];
    }

    /// <summary>
    /// <paramref name="kind"/> at a detail level: 0 is the mesh itself, 1 its coarser form for a
    /// piece small on screen where it has one (a ghost, a ring), else the mesh itself.
    /// </summary>
    public Mesh Detailed(MeshKind kind, int detail)
    {
        var i = (int)kind;
        if (detail <= 0 || !ProceduralMeshes.HasCoarse(kind))
        {
            return Get(kind);
        }

        if (!coarseBuilt[i])
        {
            coarse[i] = Upload(ProceduralMeshes.Coarse(kind));
            coarseBuilt[i] = true;
        }

        return coarse[i];
    }

    /// <summary>
    /// Meshes <see cref="BuildAhead"/> makes: every kind, every coarser sphere, then the boxes
    /// without their turned-away sides, rounded with and without a picture and chamfered, then
    /// the coarser ghost and ring.
    /// </summary>
    public static int AheadSteps => Enum.GetValues<MeshKind>().Length + SphereDetails - 1 + (BoxFacing.MaskCount * 3) + ProceduralMeshes.CoarseKinds.Length;

    /// <summary>
    /// Builds and sends to GL one of the shared meshes before anything draws it (a fraction of a
    /// millisecond each), so the first frame of a level does not build the level's meshes.
    /// </summary>
    public void BuildAhead(int step)
    {
        var kinds = Enum.GetValues<MeshKind>().Length;
        if (step < kinds)
        {
            Get((MeshKind)step);
        }
        else if (step < kinds + SphereDetails - 1)
        {
            Sphere(step - kinds + 1);
        }
        else if (step >= kinds + SphereDetails - 1 + (BoxFacing.MaskCount * 3))
        {
            Detailed(ProceduralMeshes.CoarseKinds[step - kinds - (SphereDetails - 1) - (BoxFacing.MaskCount * 3)], 1);
        }
        else
        {
            var box = step - kinds - (SphereDetails - 1);
            // Each mask chamfered first, the form a box in the usual window is drawn in.
            BevelBox((box / 3) + (box % 3 == 0 ? BoxFacing.MaskCount : 0), textured: box % 3 == 2);
        }
    }

    /// <summary>
    /// <see cref="MeshKind.BevelBox"/> drawn as <paramref name="variant"/> (see
    /// <see cref="BoxVariant"/>). Below <see cref="BoxFacing.MaskCount"/> the variant is the mask
    /// of the sides the eye is behind (see <see cref="BoxFacing"/>): the triangles the rasteriser
    /// would turn away are not there. Mask 0 is the whole box. A box <paramref name="textured"/>
    /// with a picture keeps each side's own texture coordinates; one without has its sides'
    /// shared points welded. The next 64 are the same masks of the chamfered box (without a
    /// picture only: a textured box is drawn rounded), then the boxes twins cover.
    /// </summary>
    public Mesh BevelBox(int variant, bool textured)
    {
        if (variant >= FacingVariants && variant < FacingVariants + keyOfVariant.Count)
        {
            return CoveredBox(variant, textured);
        }

        if (variant >= BoxFacing.MaskCount && variant < FacingVariants)
        {
            return textured ? BevelBox(variant - BoxFacing.MaskCount, textured) : ChamferFacing(variant - BoxFacing.MaskCount);
        }

        var behind = variant;
        if (behind < 0 || behind >= BoxFacing.MaskCount || (textured && behind == 0))
        {
            return Get(MeshKind.BevelBox);
        }

        var set = textured ? boxesFacing : plainBoxesFacing;
        var built = textured ? boxesFacingBuilt : plainBoxesFacingBuilt;
        if (!built[behind])
        {
            // One at a time, a frame each ahead on the home screen or when first needed (a
            // fraction of a millisecond each): all 64 at once would cost a frame several milliseconds.
            wholeBox ??= ProceduralMeshes.Build(MeshKind.BevelBox);
            var kept = BoxFacing.Without(wholeBox, behind);
            set[behind] = Upload(textured ? kept : kept.Welded());
            built[behind] = true;
        }

        return set[behind];
    }

    private Mesh ChamferFacing(int behind)
    {
        if (!chamfersFacingBuilt[behind])
        {
            wholeChamfer ??= ProceduralMeshes.ChamferBox();
            chamfersFacing[behind] = Upload(BoxFacing.Without(wholeChamfer, behind).Welded());
            chamfersFacingBuilt[behind] = true;
        }

        return chamfersFacing[behind];
    }

    /// <summary>
    /// The variant of <see cref="MeshKind.BevelBox"/> for a key of <see cref="BoxCover.Key"/>,
    /// with <see cref="ChamferKey"/> for the chamfered box: the facing mask itself when no twin
    /// hides anything (past the first 64 for the chamfered box), else a number past them given
    /// the first time the key is seen (a level's view uses a few dozen).
    /// </summary>
    public int BoxVariant(int key)
    {
        if ((key & ~ChamferKey) < BoxFacing.MaskCount)
        {
            return (key & ~ChamferKey) + ((key & ChamferKey) != 0 ? BoxFacing.MaskCount : 0);
        }

        if (!variantOfKey.TryGetValue(key, out var variant))
        {
            variant = FacingVariants + keyOfVariant.Count;
            variantOfKey.Add(key, variant);
            keyOfVariant.Add(key);
            coveredBoxes.Add(null);
            plainCoveredBoxes.Add(null);
        }

        return variant;
    }

    /// <summary>Variant meshes a frame may still build (see <see cref="BoxVariantReady"/>).</summary>
    private const int VariantsBuiltPerFrame = 2;
    private int variantsBuiltThisFrame;

    /// <summary>Starts a frame's allowance of variant meshes to build.</summary>
    public void NewFrame() => variantsBuiltThisFrame = 0;

    /// <summary>
    /// Whether the mesh of a box variant can be drawn this frame: built already, or built now
    /// while the frame's allowance lasts. A level's first frame meets dozens of new variants;
    /// a box whose variant waits is drawn from its facing mesh meanwhile, the same picture.
    /// </summary>
    public bool BoxVariantReady(int variant, bool textured)
    {
        if (variant < FacingVariants)
        {
            return true;
        }

        if ((textured ? coveredBoxes : plainCoveredBoxes)[variant - FacingVariants] != null)
        {
            return true;
        }

        if (variantsBuiltThisFrame >= VariantsBuiltPerFrame)
        {
            return false;
        }

        variantsBuiltThisFrame++;
        CoveredBox(variant, textured);
        return true;
    }

    private Mesh CoveredBox(int variant, bool textured)
    {
        var i = variant - FacingVariants;
        var set = textured ? coveredBoxes : plainCoveredBoxes;
        if (set[i] is { } mesh)
        {
            return mesh;
        }

        var key = keyOfVariant[i];
        MeshBuilder whole;
        if ((key & ChamferKey) != 0 && !textured)
        {
            whole = wholeChamfer ??= ProceduralMeshes.ChamferBox();
        }
        else
        {
            whole = wholeBox ??= ProceduralMeshes.Build(MeshKind.BevelBox);
        }

        var kept = BoxCover.Without(whole, key & ~ChamferKey);
        mesh = Upload(textured ? kept : kept.Welded());
        set[i] = mesh;
        return mesh;
    }

    /// <summary>Triangles of a mesh (for the benchmark's report).</summary>
    public int TriangleCount(MeshKind kind) => Get(kind).TriangleCount;

    private static unsafe Mesh Upload(MeshBuilder b)
    {
        var mesh = new Mesh(b.VertexCount, b.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (var i = 0; i < b.VertexCount; i++)
        {
            var p = b.Positions[i];
            var n = b.Normals[i];
            var uv = b.TexCoords[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
        }

        for (var i = 0; i < b.Indices.Count; i++)
        {
            mesh.Indices[i] = b.Indices[i];
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            if (built[i])
            {
                UnloadMesh(meshes[i]);
                built[i] = false;
            }

            if (coarseBuilt[i])
            {
                UnloadMesh(coarse[i]);
                coarseBuilt[i] = false;
            }
        }

        for (var i = 0; i < boxesFacing.Length; i++)
        {
            if (boxesFacingBuilt[i])
            {
                UnloadMesh(boxesFacing[i]);
                boxesFacingBuilt[i] = false;
            }

            if (plainBoxesFacingBuilt[i])
            {
                UnloadMesh(plainBoxesFacing[i]);
                plainBoxesFacingBuilt[i] = false;
            }

            if (chamfersFacingBuilt[i])
            {
                UnloadMesh(chamfersFacing[i]);
                chamfersFacingBuilt[i] = false;
            }
        }

        foreach (var set in new[] { coveredBoxes, plainCoveredBoxes })
        {
            for (var i = 0; i < set.Count; i++)
            {
                if (set[i] is { } mesh)
                {
                    UnloadMesh(mesh);
                    set[i] = null;
                }
            }
        }

        for (var i = 0; i < spheres.Length; i++)
        {
            if (spheresBuilt[i])
            {
                UnloadMesh(spheres[i]);
                spheresBuilt[i] = false;
            }
        }
    }
}
