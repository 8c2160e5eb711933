/*
 * Resizes a UI rectangle to the preferred size of the layout group or text beside it, with each
 * axis switched on separately. Enabling registers it with the UI runtime as a layout, and
 * disabling removes it. UpdateLayoutIfChanged compares a signature of the content, current size
 * and fit modes with the stored one, and calls Fit only when they differ.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

public enum FitMode
{
    Unconstrained,

    /// <summary>The size the content asks for: a layout group's children, or a text's lines.</summary>
    PreferredSize,
}

/// <summary>Sizes its rectangle to its content: the layout group or text on the same object.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private long signature;

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    int ILayoutController.Depth
    {
        get
        {
            // Counts ancestors: 0 for an object without a parent, 2 for a grandchild of one.
            var d = 0;
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
            {
                d++;
            }

            return d;
        }
    }

    /// <summary>Applies the preferred size now.</summary>
    public void Fit()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var preferred = Preferred(rect);
        var size = rect.Size;
        // An unconstrained axis keeps its current size: with 300 x 80 now, 200 x 50 preferred and
        // only the vertical axis fitted, the result is 300 x 50.
        var want = new Vector2(HorizontalFit == FitMode.PreferredSize ? preferred.X : size.X, VerticalFit == FitMode.PreferredSize ? preferred.Y : size.Y);
        if (want != size)
        {
            rect.SetSize(want);
        }
    }

    void ILayoutController.UpdateLayoutIfChanged()
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform rect)
        {
            return;
        }

        if (SourceSignature(rect) != signature)
        {
            Fit();
            // Computed again because the size is part of the signature and Fit may just have
            // changed it; storing the earlier value would trigger another Fit on the next call.
            signature = SourceSignature(rect);
        }
    }

    protected internal override void OnEnable() => Runtime.Ui.AddLayout(this);

    protected internal override void OnDisable() => Runtime.Ui.RemoveLayout(this);

    /// <summary>Changes when the preferred size may have; cheap, and without measuring text.</summary>
    private long SourceSignature(RectTransform rect)
    {
        // A group wins over a text, in the same order as Preferred, so the signature follows the
        // source that is measured.
        if (GetComponent<LayoutGroup>() is { } group)
        {
            return HashCode.Combine(group.PreferredSize, rect.Size, HorizontalFit, VerticalFit);
        }

        if (GetComponent<Text>() is { } text)
        {
            return HashCode.Combine(text.ContentVersion, rect.Size, HorizontalFit, VerticalFit);
        }

        return HashCode.Combine(rect.Size, HorizontalFit, VerticalFit);
    }

    private Vector2 Preferred(RectTransform rect)
    {
        if (GetComponent<LayoutGroup>() is { } group)
        {
            return group.PreferredSize;
        }

        if (GetComponent<Text>() is { } text)
        {
            return new Vector2(text.PreferredWidth, text.PreferredHeight);
        }

        // Without a content source the rectangle's own size is preferred, so Fit changes nothing.
        return rect.Size;
    }
}
