namespace Ricochet.Engine.Ui;

/// <summary>
/// Turns the game's own text into the text shown in the player's language. Every
/// <see cref="Text"/> asks the translator its runtime installs, so screens keep setting their
/// own strings and the language changes in one place.
/// </summary>
public interface ITextTranslator
{
    /// <summary>Grows whenever the language changes, so texts already laid out are shown anew.</summary>
    int Version { get; }

    /// <summary>The string to show for <paramref name="source"/> (the source itself when it needs no change).</summary>
    string Translate(string source);
}
