using System.Runtime.InteropServices;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Touches, a little each frame, the native heap memory software GL will ask for when it first
/// draws a level, then gives it back to the heap held in place: the driver's per-frame work for
/// a level's frame takes some megabytes more of the heap than the home screen's, and the first
/// frame that needed it met every page of it fresh from the system (some 700 page faults, 2-4
/// ms of the largest level's first frame). The highest block, kept, stops the heap from handing
/// the freed room back to the system. Eight blocks a frame (half a megabyte, well under a
/// millisecond).
/// </summary>
public sealed unsafe class DriverMemoryAhead : IDisposable
{
    /// <summary>Bytes made ready: the largest level's first frame met some 2.7 MB fresh, with room to spare.</summary>
    public const int Bytes = 4 << 20;

    /// <summary>Blocks of the heap's small-block size (under its threshold for mapping blocks of their own).</summary>
    private const int BlockBytes = 64 << 10;

    private const int BlocksPerStep = 8;
    private const int PageBytes = 4096;

    private readonly void*[] blocks = new void*[Bytes / BlockBytes];
    private int made;
    private void* keeper;

    /// <summary>Whether every block was touched and given back.</summary>
    public bool Done { get; private set; }

    /// <summary>Touches the next blocks; the last step frees them all, keeping the small block above them.</summary>
    public void Step()
    {
        if (Done)
        {
            return;
        }

        if (made < blocks.Length)
        {
            var end = Math.Min(blocks.Length, made + BlocksPerStep);
            for (; made < end; made++)
            {
                var block = (byte*)NativeMemory.Alloc(BlockBytes);
                for (var at = 0; at < BlockBytes; at += PageBytes)
                {
                    block[at] = 0;
                }

                blocks[made] = block;
            }

            return;
        }

        // The highest block stays: it sits against the heap's top, so the room below it, freed,
        // is not handed back to the system.
        var highest = 0;
        for (var i = 1; i < blocks.Length; i++)
        {
            if ((nuint)blocks[i] > (nuint)blocks[highest])
            {
                highest = i;
            }
        }

        keeper = blocks[highest];
        for (var i = 0; i < blocks.Length; i++)
        {
            if (i != highest)
            {
                NativeMemory.Free(blocks[i]);
            }

            blocks[i] = null;
        }

        Done = true;
    }

    public void Dispose()
    {
        for (var i = 0; i < made && i < blocks.Length; i++)
        {
            NativeMemory.Free(blocks[i]);
            blocks[i] = null;
        }

        NativeMemory.Free(keeper);
        keeper = null;
        made = 0;
    }
}
