using System.Numerics;
using Ricochet.Engine.Raylib.Scene3D;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Tests.Rendering;

public class MeshBatchTests
{
    [Fact]
    public void ABatchGrownForOneMeshServesAnotherAfterRekey()
    {
        // A spare batch passes between plain meshes and rounded boxes (which keep each piece's
        // variant and sort by it): growing as one, then filling as the other, must keep every
        // array the same length and sort the new pieces, not the old ones.
        var batch = new MeshBatch(MeshKind.Cylinder, 0, new Material("A"));
        for (var i = 0; i < 40; i++)
        {
            batch.Add(Matrix4x4.CreateTranslation(i, 0f, 0f));
        }

        var glass = new Material("B");
        batch.Rekey(MeshKind.BevelBox, 0, glass);
        Assert.Equal(0, batch.Count);
        Assert.Same(glass, batch.Material);
        for (var i = 0; i < 40; i++)
        {
            batch.Add(Matrix4x4.CreateTranslation(0f, i, 0f), sides: i % 3);
        }

        batch.GroupBySides();
        Assert.Equal(40, batch.Count);
        Assert.Equal(batch.Transforms.Length, batch.Sides.Length);
        for (var i = 1; i < batch.Count; i++)
        {
            Assert.True(batch.Sides[i - 1] <= batch.Sides[i], "the pieces are not in runs by their sides");
        }

        // Each piece keeps its own place (rows are transposed for raylib: the y move sits in M24).
        Assert.Equal(new float[] { 0f, 3f, 6f }, batch.Transforms.Take(3).Select(m => m.M24));
    }
}
