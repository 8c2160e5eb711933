/*
 * Checks what is kept between frames by comparing it with the same thing built from nothing. A
 * small scene is collected by a SceneCollector, changed, stepped by the fixture's host and
 * collected again; its lists must then equal those of a new collector, or its Version must not
 * have moved. The CullGrid tests pass the collector's Meshes and Version to Sync, and call
 * TakeMoved to pull pieces that have moved out of their chunks. BuildScene supplies the scene and
 * Apply makes one named change to it, while the twins test lays its own square floor.
 */
using System.Numerics;
using Ricochet.Engine.Raylib.Scene3D;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Rendering;

/// <summary>
/// What the drawing keeps between frames: the drawables gathered from the scene (walked again
/// only when its structure changed) and the pieces standing still in chunks of the world.
/// A kept gathering must always hold what a fresh walk of the scene finds.
/// </summary>
public class DrawGatheringTests
{
    /// <summary>
    /// Each name must match a case in Apply, which has no default: a misspelt name would change
    /// nothing and its test would prove nothing.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "deactivate", "reactivate", "disable", "enable", "destroy", "destroy component", "add", "instantiate",
        "under inactive parent", "reorder roots", "reorder children", "persistent", "textured material", "texture swapped",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptGatheringHoldsWhatAFreshWalkFinds(string change)
    {
        using var f = new EngineFixture();
        var scene = BuildScene();
        var kept = new SceneCollector();
        // This first gathering gives the collector something to keep, so the second one after the
        // change can go stale; without it both collectors would start empty.
        kept.Collect(f.Runtime);
        Apply(change, scene);
        f.Host.Step();
        kept.Collect(f.Runtime);
        var fresh = new SceneCollector();
        fresh.Collect(f.Runtime);
        // The lists are compared in order, which is what gives the two reorder changes their
        // meaning. Only the shown textures are sorted first, so their order is left free.
        Assert.Equal(fresh.Meshes, kept.Meshes);
        Assert.Equal(fresh.Cameras, kept.Cameras);
        Assert.Equal(fresh.Particles, kept.Particles);
        Assert.Equal(fresh.ShownTextures.OrderBy(t => t.Name), kept.ShownTextures.OrderBy(t => t.Name));
    }

    [Fact]
    public void PiecesMovingAboutDoNotMakeTheSceneWalkedAgain()
    {
        using var f = new EngineFixture();
        var scene = BuildScene();
        var collector = new SceneCollector();
        collector.Collect(f.Runtime);
        // Version stands for the last walk of the scene: if it is the same after ten frames of
        // moves and layer changes, no new walk was made.
        var version = collector.Version;
        for (var i = 0; i < 10; i++)
        {
            scene.Tiles[i].Transform.Position += Vector3.UnitX;
            scene.Tiles[i].Layer = 3;
            f.Host.Step();
            collector.Collect(f.Runtime);
        }

        Assert.Equal(version, collector.Version);
        // The 24 tiles and the ball make 25; the renderer on the inactive object is not gathered.
        Assert.Equal(scene.Tiles.Count + 1, collector.Meshes.Count);
    }

    [Fact]
    public void ChunksHoldThePiecesStandingStillAndMoversAreTestedOnTheirOwn()
    {
        using var f = new EngineFixture();
        var scene = BuildScene();
        var collector = new SceneCollector();
        collector.Collect(f.Runtime);
        using var grid = new CullGrid();
        // The first Sync takes the pieces in and returns true; the second gets the same version
        // and returns false, having nothing to do.
        Assert.True(grid.Sync(collector.Meshes, collector.Version));
        Assert.False(grid.Sync(collector.Meshes, collector.Version));

        // Only the sphere moves about on its own from the start.
        Assert.Equal([scene.Ball], grid.Movers.Select(p => p.Renderer));
        Assert.Equal(scene.Tiles.Count, grid.Chunks.Sum(c => c.Pieces.Count));
        Assert.True(grid.Chunks.Count > 1);
        foreach (var chunk in grid.Chunks)
        {
            foreach (var piece in chunk.Pieces)
            {
                // A piece's whole sphere must fit in its chunk's sphere, or a chunk judged out of
                // view could hide a piece still in view. The 1e-4 allows for float rounding.
                Assert.True(Vector3.Distance(chunk.Center, piece.Center) + piece.Radius <= chunk.Radius + 1e-4f);
            }
        }

        // A tile moved, one carried by its moved parent and one moved to another layer become movers.
        scene.Tiles[0].Transform.Position += new Vector3(50f, 0f, 0f);
        // Only the parent is touched here, so the child's own position is never set; the grid has
        // to notice that its place in the world changed.
        scene.Parent.Transform.Position += Vector3.UnitY;
        scene.Tiles[2].Layer = 5;
        // Movers are taken out of the chunks by this call alone, with no Sync, so it has to come
        // before the lists are read.
        grid.TakeMoved();
        var movers = grid.Movers.Select(p => p.Renderer.SceneObject).ToHashSet();
        Assert.Contains(scene.Tiles[0], movers);
        Assert.Contains(scene.Child, movers);
        Assert.Contains(scene.Tiles[2], movers);
        // Three of the 24 tiles have left, so 21 remain in chunks; the next check makes sure none
        // is held in both places.
        Assert.Equal(scene.Tiles.Count - 3, grid.Chunks.Sum(c => c.Pieces.Count));
        Assert.DoesNotContain(grid.Chunks.SelectMany(c => c.Pieces), p => movers.Contains(p.Renderer.SceneObject));

        // When the scene changes, a destroyed piece and a destroyed mover are let go, a new one is
        // placed, and the rest stay where they were.
        var late = new SceneObject("Late");
        // The floor ends at x = 23, so a piece at x = 100 should get a chunk to itself, centred on
        // the piece.
        late.Transform.Position = new Vector3(100f, 0f, 0f);
        late.AddComponent<MeshRenderer>();
        // Tile 5 still stands in a chunk and tile 2 is already a mover, so the two destroys cover
        // removal from both kinds of list.
        scene.Tiles[5].Destroy();
        scene.Tiles[2].Destroy();
        f.Host.Step();
        collector.Collect(f.Runtime);
        Assert.True(grid.Sync(collector.Meshes, collector.Version));
        // Chunks and movers together must hold each gathered renderer once. Both sides are sorted
        // by name because the grid keeps its own order.
        var all = grid.Chunks.SelectMany(c => c.Pieces).Concat(grid.Movers).Select(p => p.Renderer).ToList();
        Assert.Equal(collector.Meshes.OrderBy(r => r.SceneObject.Name), all.OrderBy(r => r.SceneObject.Name));
        Assert.Equal([late.GetComponent<MeshRenderer>()!], grid.Added.Select(p => p.Renderer));
        // A Sync does not put a mover back in a chunk: tile 0 stays a mover although it has
        // stopped.
        Assert.Contains(grid.Movers, p => p.Renderer.SceneObject == scene.Tiles[0]);
        Assert.Contains(grid.Chunks, c => c.Pieces.Any(p => p.Renderer.SceneObject == late) && c.Pieces.Count == 1 && Vector3.Distance(c.Center, new Vector3(100f, 0f, 0f)) < 1e-3f);
        for (var i = 0; i < grid.Movers.Count; i++)
        {
            // Each mover knows its own index in the list. Taking tile 2 out must leave the slots
            // of the remaining movers correct.
            Assert.Equal(i, grid.Movers[i].MoverSlot);
        }

        foreach (var chunk in grid.Chunks)
        {
            for (var i = 0; i < chunk.Pieces.Count; i++)
            {
                // Pieces in chunks keep the same kind of record, an index and a link back to their
                // chunk, which must survive tiles leaving.
                Assert.Equal(i, chunk.Pieces[i].Slot);
                Assert.Same(chunk, chunk.Pieces[i].Chunk);
            }
        }
    }

    [Fact]
    public void TwinsFollowedAsBoxesComeAndGoMatchTwinsFoundAfresh()
    {
        using var f = new EngineFixture();
        var floor = new Dictionary<(int, int), SceneObject>();
        // Lays one tile and records it under its cell, replacing any earlier one, so later steps
        // act on the newest. Size scales the spacing as well as the tile: cell (7, 7) at size 2 is
        // centred on (14, 0, 14), beyond the floor's last centre at 11.
        SceneObject Lay(int x, int z, float size = 1f)
        {
            var tile = new SceneObject($"Tile{x},{z}");
            tile.Transform.Position = new Vector3(x * size, 0f, z * size);
            tile.Transform.LocalScale = new Vector3(size);
            tile.AddComponent<MeshRenderer>().Material = new Material("Floor");
            return floor[(x, z)] = tile;
        }

        for (var x = 0; x < 12; x++)
        {
            for (var z = 0; z < 12; z++)
            {
                Lay(x, z);
            }
        }

        var collector = new SceneCollector();
        collector.Collect(f.Runtime);
        using var kept = new CullGrid();
        kept.Sync(collector.Meshes, collector.Version);
        // The changes build on one another: each starts from the floor and the kept grid that the
        // one before left behind.
        Steps(
            () => floor[(3, 3)].Destroy(),
            () => Lay(3, 3),
            () => floor[(5, 5)].Transform.Position += Vector3.UnitY,
            () =>
            {
                // Two cells change within one step: one tile is replaced by a larger one
                // elsewhere, the other by an equal one in the same place.
                floor[(7, 7)].Destroy();
                Lay(7, 7, 2f);
                floor[(8, 8)].Destroy();
                Lay(8, 8);
            },
            () => SceneObject.Destroy(floor[(0, 0)].GetComponent<MeshRenderer>()!),
            () => floor[(10, 10)].SetActive(false),
            () => floor[(10, 10)].SetActive(true));

        void Steps(params Action[] changes)
        {
            foreach (var change in changes)
            {
                change();
                f.Host.Step();
                collector.Collect(f.Runtime);
                // Moved tiles are taken out before the Sync, so the kept grid's list of movers is
                // complete when it is read below.
                kept.TakeMoved();
                kept.Sync(collector.Meshes, collector.Version);
                using var fresh = new CullGrid();
                fresh.Sync(collector.Meshes, collector.Version);
                // A fresh grid takes a box that has moved for one standing still where it is now.
                var moving = kept.Movers.Select(p => p.Renderer.SceneObject.Name).ToHashSet();
                // Moving tiles are left out of both sides. The raised tile (5, 5) is a mover in
                // the kept grid but stands in a chunk of the fresh one, so comparing it would
                // report a false difference.
                var a = TwinsOf(fresh, moving);
                var b = TwinsOf(kept, moving);
                // Each line of the failure text gives a tile's name, its twins in the fresh grid,
                // then its twins in the kept one, blank if the tile is missing there.
                var diff = string.Join("\n", a.Where(kv => !b.TryGetValue(kv.Key, out var v) || v != kv.Value).Select(kv => kv.Key + ": " + kv.Value + " | " + b.GetValueOrDefault(kv.Key)));
                if (diff.Length > 0)
                {
                    Assert.Fail(diff);
                }
            }
        }

        // Writes each piece's twins as names in their stored order, with "-" for an entry that is
        // empty, forgotten, outside the chunks or moving. Keeping the "-" means a twin in the
        // wrong position also shows up as a difference. Names serve as keys, so no two pieces in
        // the chunks may share one.
        static Dictionary<string, string> TwinsOf(CullGrid grid, HashSet<string> moving) => grid.Chunks
            .SelectMany(c => c.Pieces)
            .Where(p => !moving.Contains(p.Renderer.SceneObject.Name))
            .ToDictionary(p => p.Renderer.SceneObject.Name, p => string.Join(" ", (p.Twins ?? []).Select(t => t is { Chunk: not null, Forgotten: false } && !moving.Contains(t.Renderer.SceneObject.Name) ? t.Renderer.SceneObject.Name : "-")));
    }

    /// <summary>
    /// Handles to the objects that the tests and Apply change; Child is the same object as
    /// Tiles[3].
    /// </summary>
    private sealed record Built(List<SceneObject> Tiles, MeshRenderer Ball, SceneObject Parent, SceneObject Child, SceneObject Inactive, Camera Camera);

    /// <summary>A floor of tiles in a row across several chunks, a sphere, a parent carrying a tile, an inactive object, two cameras.</summary>
    private static Built BuildScene()
    {
        var tiles = new List<SceneObject>();
        var parent = new SceneObject("Parent");
        for (var i = 0; i < 24; i++)
        {
            // Tile 3 alone hangs under the parent, but its world position is set like the others':
            // tile i stands at (i, 0, i % 3), so tile 4 is at (4, 0, 1).
            var tile = new SceneObject("Tile" + i, i == 3 ? parent.Transform : null);
            tile.Transform.Position = new Vector3(i, 0f, i % 3);
            // Each tile gets a Material instance of its own, so swapping the texture on tile 13's
            // material touches no other tile.
            tile.AddComponent<MeshRenderer>().Material = new Material("Floor");
            tiles.Add(tile);
        }

        var ball = new SceneObject("Ball").AddComponent<MeshRenderer>();
        ball.Mesh = MeshKind.Sphere;
        var inactive = new SceneObject("Inactive");
        inactive.AddComponent<MeshRenderer>();
        inactive.SetActive(false);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        new SceneObject("Preview").AddComponent<Camera>().Depth = -1;
        new SceneObject("Sparks").AddComponent<ParticleSystem>();
        return new Built(tiles, ball, parent, tiles[3], inactive, camera);
    }

    /// <summary>
    /// Makes the named change and leaves the step and the gathering to the caller.
    /// </summary>
    private static void Apply(string change, Built s)
    {
        switch (change)
        {
            case "deactivate":
                s.Parent.SetActive(false);
                break;
            case "reactivate":
                s.Inactive.SetActive(true);
                break;
            case "disable":
                s.Tiles[4].GetComponent<MeshRenderer>()!.Enabled = false;
                break;
            case "enable":
                // The renderer is switched off while its object is inactive, so activating the
                // object is not enough to show it; the last line is what brings it in.
                s.Inactive.GetComponent<MeshRenderer>()!.Enabled = false;
                s.Inactive.SetActive(true);
                s.Inactive.GetComponent<MeshRenderer>()!.Enabled = true;
                break;
            case "destroy":
                s.Tiles[6].Destroy();
                break;
            case "destroy component":
                // Only the renderer goes; the tile's object stays in the scene.
                SceneObject.Destroy(s.Tiles[7].GetComponent<MeshRenderer>()!);
                break;
            case "add":
                new SceneObject("Late").AddComponent<MeshRenderer>();
                break;
            case "instantiate":
                SceneObject.Instantiate(s.Tiles[8], s.Parent.Transform);
                break;
            case "under inactive parent":
                // The tile's own active flag is untouched: it must drop out because of its new
                // parent.
                s.Tiles[9].Transform.SetParent(s.Inactive.Transform);
                break;
            case "reorder roots":
                // The camera is moved last and so ends up first, with tile 10 behind it.
                s.Tiles[10].Transform.SetAsFirstSibling();
                s.Camera.Transform.SetAsFirstSibling();
                break;
            case "reorder children":
                // The parent needs a second child before moving the first one to the end can
                // change any order.
                new SceneObject("Second", s.Parent.Transform).AddComponent<MeshRenderer>();
                s.Child.Transform.SetAsLastSibling();
                break;
            case "persistent":
                s.Tiles[11].MarkPersistent();
                break;
            case "textured material":
                s.Tiles[12].GetComponent<MeshRenderer>()!.Material = new Material("Picture") { Texture = new Texture("shown", null, 4, 4) };
                break;
            case "texture swapped":
                // The renderer keeps the same material and only the material's texture changes, so
                // the collector must notice a change made on neither object nor component.
                s.Tiles[13].GetComponent<MeshRenderer>()!.Material!.Texture = new Texture("swapped", null, 4, 4);
                break;
        }
    }
}
