using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Util;

/// <summary>
/// The guide mask: darkens the screen around one button, with a hole that closes in on the
/// button from a wide circle and follows it when it moves.
/// </summary>
public sealed class Guide : Component
{
    public const string CenterUniform = "_Center";
    public const string SizeUniform = "_Silder";

    /// <summary>The hole's size when the mask appears, wider than any screen.</summary>
    public const float OpenSize = 1000f;

    /// <summary>Smoothing time of the hole closing in, in seconds.</summary>
    public const float SmoothTime = 0.3f;

    /// <summary>Seconds between two measurements of the button (it may move).</summary>
    public const float MeasureInterval = 1f;

    /// <summary>The hole is a third of the button's diagonal.</summary>
    public const float DiagonalShare = 3f;

    public Image? target;
    public UiMaterial? material;
    public float diameter;
    public float current;
    public Vector3[] corners = new Vector3[4];
    public float interval = MeasureInterval;
    public float yVelocity;

    protected override void OnCreate()
    {
        // Each mask gets its own hole: copies of the template would otherwise share one material.
        var image = GetComponent<Image>();
        material = UiMaterial.CreateHole();
        if (image != null)
        {
            image.Material = material;
        }
    }

    protected override void OnEnable() => current = OpenSize;

    /// <summary>Aims the mask at <paramref name="button"/>: touches may pass to it, the hole centres on it.</summary>
    public void init(Image button)
    {
        target = button;
        var permeate = GetComponent<EventPermeate>();
        if (permeate != null)
        {
            permeate.target = button.SceneObject;
        }

        var canvas = Runtime.Find(Ricochet.Game.Ui.UIManager.RootName)?.GetComponent<Canvas>();
        if (button.Transform is not RectTransform rect)
        {
            return;
        }

        rect.GetWorldCorners(corners);
        diameter = Vector2.Distance(WordToCanvasPos(canvas, corners[0]), WordToCanvasPos(canvas, corners[2])) / DiagonalShare;
        var middle = new Vector3((corners[0].X + corners[3].X) / 2f, (corners[0].Y + corners[1].Y) / 2f, 0f);
        var centre = WordToCanvasPos(canvas, middle);
        material?.SetVector(CenterUniform, new Vector4(centre.X, centre.Y, 0f, 0f));
    }

    /// <summary>The world point (x, y) taken as a screen point, in the local units of the canvas's rectangle.</summary>
    public static Vector2 WordToCanvasPos(Canvas? canvas, Vector3 world)
    {
        var screen = new Vector2(world.X, world.Y);
        return canvas?.RectTransform is { } rect && rect.ScreenPointToLocalPoint(screen, out var local) ? local : screen;
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        var next = SmoothDamping.Step(current, diameter, ref yVelocity, SmoothTime, dt);
        if (MathF.Abs(next - current) > float.Epsilon * MathF.Max(1f, MathF.Abs(current)))
        {
            current = next;
            material?.SetFloat(SizeUniform, current);
        }

        interval -= dt;
        if (interval <= 0f)
        {
            interval = MeasureInterval;
            if (target.IsAlive())
            {
                init(target!);
            }
        }
    }
}
