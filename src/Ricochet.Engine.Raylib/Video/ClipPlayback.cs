/*
 * Runs as one pass per Update: Show brings a player's target texture up to date, pulling pixels
 * from Decode, and a sweep afterwards releases the textures of players that are gone or have
 * switched target. Decoded frames live in main memory on the clip and are shared by its players,
 * while the GL texture belongs to a single player's target. The calls reach GL, so Update and
 * Dispose must run on the thread that owns the context, and Dispose before the window closes.
 */
using Raylib_cs;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Video;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Video;

/// <summary>
/// Decodes the clips of the clip players (GIF, once per clip) and copies each player's
/// current frame into its target texture when the frame changes. Frame delays in the file
/// are not used: players run at their own fixed rate.
/// </summary>
internal sealed class ClipPlayback : IDisposable
{
    private readonly Log log;
    /// <summary>
    /// What each player's texture holds now: an entry means this class made the texture in
    /// Target.Native and must unload it.
    /// </summary>
    private readonly Dictionary<VideoPlayer, (Texture Target, int Frame)> shown = [];
    private readonly List<VideoClip> decoded = [];
    /// <summary>
    /// Keyed by path, so two clips naming the same broken file cost one decode attempt and one
    /// warning.
    /// </summary>
    private readonly HashSet<string> failed = [];
    /// <summary>
    /// Scratch list, empty between calls; it lets Release remove from shown after the loop over it
    /// has ended.
    /// </summary>
    private readonly List<VideoPlayer> gone = [];

    public ClipPlayback(Log log)
    {
        this.log = log;
    }

    public void Update(List<VideoPlayer> players)
    {
        for (var i = 0; i < players.Count; i++)
        {
            Show(players[i]);
        }

        // Players that were destroyed or lost their clip give their textures back.
        foreach (var (player, state) in shown)
        {
            // The target decides, not the clip: a live player with a null clip and an unchanged
            // target keeps its texture.
            if (player.IsDestroyed || !ReferenceEquals(player.TargetTexture, state.Target))
            {
                gone.Add(player);
            }
        }

        for (var i = 0; i < gone.Count; i++)
        {
            Release(gone[i]);
        }

        gone.Clear();
    }

    private unsafe void Show(VideoPlayer player)
    {
        var clip = player.Clip;
        var target = player.TargetTexture;
        if (clip == null || target == null)
        {
            return;
        }

        var frames = Decode(clip);
        if (frames == null)
        {
            return;
        }

        if (player.FrameCount != frames.FrameCount)
        {
            player.SetFrameCount(frames.FrameCount);
        }

        // An index past the end holds the last frame: with 5 frames, index 7 shows frame 4.
        var frame = Math.Clamp(player.FrameIndex, 0, frames.FrameCount - 1);
        if (shown.TryGetValue(player, out var state) && ReferenceEquals(state.Target, target))
        {
            if (state.Frame == frame)
            {
                return;
            }
        }
        else
        {
            if (state.Target != null)
            {
                Release(player);
            }

            // A header over the clip's own pixels with the height of one frame, so only the first
            // frame is uploaded. It borrows the memory and must not be unloaded.
            var first = new Image
            {
                Data = frames.Image.Data,
                Width = frames.Image.Width,
                Height = frames.Image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = LoadTextureFromImage(first);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            target.Native = new NativeTexture(texture, isFlipped: false);
        }

        var native = (NativeTexture)target.Native!;
        // Frames lie back to back: at 100 x 50 one takes 20000 bytes, so frame 3 starts at byte
        // 60000. The long cast keeps the product from overflowing on long clips.
        UpdateTexture(native.Handle, (byte*)frames.Image.Data + ((long)frame * frames.FrameBytes));
        shown[player] = (target, frame);
    }

    private ClipFrames? Decode(VideoClip clip)
    {
        if (clip.Native is ClipFrames frames)
        {
            return frames;
        }

        if (failed.Contains(clip.FilePath))
        {
            return null;
        }

        var count = 0;
        var image = LoadImageAnim(clip.FilePath, out count);
        if (image.Width <= 0 || count <= 0)
        {
            failed.Add(clip.FilePath);
            log.Warning($"clip '{clip.Name}' could not be decoded from '{clip.FilePath}'; nothing is shown");
            return null;
        }

        frames = new ClipFrames(image, count);
        clip.Native = frames;
        decoded.Add(clip);
        return frames;
    }

    private void Release(VideoPlayer player)
    {
        // Removing the entry first makes a second call for the same player do nothing.
        if (shown.Remove(player, out var state) && state.Target.Native is NativeTexture native)
        {
            UnloadTexture(native.Handle);
            state.Target.Native = null;
        }
    }

    public void Dispose()
    {
        foreach (var player in shown.Keys)
        {
            gone.Add(player);
        }

        foreach (var player in gone)
        {
            Release(player);
        }

        gone.Clear();
        // Decoded pixels are unmanaged memory, freed here once; clearing Native keeps a clip from
        // pointing at freed frames.
        foreach (var clip in decoded)
        {
            if (clip.Native is ClipFrames frames)
            {
                UnloadImage(frames.Image);
                clip.Native = null;
            }
        }

        decoded.Clear();
    }
}
