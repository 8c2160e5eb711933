using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Ui;

/// <summary>
/// Pictures, fonts, texts and 3D drawing a screen not yet open will use, named ahead by the game (the home screen
/// names the level's interface) so the drawing backend can read and pack them during the
/// frames before, a little each frame, instead of in the first frame that shows them.
/// Headless nothing takes them; each is held once, so naming one again costs nothing.
/// </summary>
public sealed class DrawAhead
{
    private readonly HashSet<object> named = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Texture> pictures = new();
    private readonly Queue<Font> fonts = new();
    private readonly Queue<Text> texts = new();

    private bool sceneDrawing;

    /// <summary>Pictures, fonts and texts named and not yet taken by the backend.</summary>
    public int Waiting => pictures.Count + fonts.Count + texts.Count;

    /// <summary>Asks for the 3D drawing of a level to be made ready: the shared meshes built and sent to GL.</summary>
    public void AddSceneDrawing() => sceneDrawing = true;

    /// <summary>Whether the 3D drawing was asked for since the last call.</summary>
    public bool TakeSceneDrawing()
    {
        var asked = sceneDrawing;
        sceneDrawing = false;
        return asked;
    }

    /// <summary>Names a picture to have ready (a picture without a file is left out: it has nothing to read).</summary>
    public void Add(Texture? picture)
    {
        if (picture?.FilePath != null && named.Add(picture))
        {
            pictures.Enqueue(picture);
        }
    }

    /// <summary>Names a font to have ready.</summary>
    public void Add(Font? font)
    {
        if (font?.FilePath != null && named.Add(font))
        {
            fonts.Enqueue(font);
        }
    }

    /// <summary>
    /// Names a text whose characters' pictures (and its outline's) are to be in place before it
    /// is first drawn: a template's label, in the language shown when the backend takes it.
    /// </summary>
    public void Add(Text? text)
    {
        if (text != null && named.Add(text))
        {
            texts.Enqueue(text);
        }
    }

    /// <summary>The next text to prepare, oldest first.</summary>
    public bool TryTakeText(out Text text) => texts.TryDequeue(out text!);

    /// <summary>The next picture to prepare, oldest first.</summary>
    public bool TryTakePicture(out Texture picture) => pictures.TryDequeue(out picture!);

    /// <summary>The next font to prepare, oldest first.</summary>
    public bool TryTakeFont(out Font font) => fonts.TryDequeue(out font!);
}
