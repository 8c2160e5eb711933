/*
 * Loads the player's preferences from JSON and saves them back. Load starts from a default object
 * and overwrites it field by field through FieldReader, so whatever the file lacks keeps its
 * default. Save builds the whole text in memory before it touches the disk. The two share no
 * state, only the property names, which must match on both sides. Problems go to the caller's warn
 * callback.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ricochet.Engine.Storage;

namespace Ricochet.Game.Settings;

/// <summary>
/// Reads and writes "preferences.json" in the data folder. The file is replaced atomically. A
/// file that is not JSON is kept aside under a new name and the defaults are used; a single
/// value of the wrong kind or out of range falls back to its default alone. Either way one
/// warning line says what was wrong, and the game never stops over it.
/// </summary>
public static class PreferencesFile
{
    public const string FileName = "preferences.json";

    /// <summary>The preferences in <paramref name="folder"/>, or the defaults; <paramref name="warn"/> hears of every problem.</summary>
    public static Preferences Load(DataFolder folder, Action<string> warn)
    {
        var prefs = new Preferences();
        if (!folder.FileExists(FileName))
        {
            return prefs;
        }

        var path = folder.Resolve(FileName);
        JsonDocument document;
        try
        {
            // An empty or cut-off file fails here as a JsonException and takes the same path as
            // one that cannot be opened.
            document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Done before returning, because the next Save writes to the same file name. If this
            // fails too, aside is null and the warning leaves out the "kept as" part.
            var aside = TryKeepAside(folder);
            warn($"the preferences file {path} cannot be read ({FirstLine(e.Message)}); {(aside != null ? "kept as " + aside + "; " : string.Empty)}the default preferences are used");
            return prefs;
        }

        using (document)
        {
            var root = document.RootElement;
            // Valid JSON can still be a list or a bare number, and TryGetProperty throws on
            // anything but an object.
            if (root.ValueKind != JsonValueKind.Object)
            {
                warn($"the preferences file {path} is not a JSON object; the default preferences are used");
                return prefs;
            }

            var reader = new FieldReader(root, path, warn);
            prefs.MusicVolume = reader.Volume("musicVolume", prefs.MusicVolume);
            prefs.EffectsVolume = reader.Volume("effectsVolume", prefs.EffectsVolume);
            prefs.Muted = reader.Bool("muted", prefs.Muted);
            prefs.Fullscreen = reader.Bool("fullscreen", prefs.Fullscreen);
            prefs.VSync = reader.Bool("vsync", prefs.VSync);
            // Int returns null only when its fallback is null, so the ?? merely turns int? into
            // int. A cap outside the offered FrameCaps, such as 75, is accepted.
            prefs.FrameCap = reader.Int("frameCap", prefs.FrameCap, 0, 1000) ?? prefs.FrameCap;
            prefs.Language = reader.Language("language");
            // These four have no default: a missing or rejected value stays null, meaning no
            // remembered window.
            prefs.WindowWidth = reader.Int("windowWidth", null, Preferences.MinWindowWidth, 16384);
            prefs.WindowHeight = reader.Int("windowHeight", null, Preferences.MinWindowHeight, 16384);
            prefs.WindowX = reader.Int("windowX", null, -16384, 16384);
            prefs.WindowY = reader.Int("windowY", null, -16384, 16384);
        }

        return prefs;
    }

    /// <summary>Writes <paramref name="prefs"/> atomically; a folder that cannot be written is reported, never thrown.</summary>
    public static bool Save(DataFolder folder, Preferences prefs, Action<string> warn)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read below, since that flushes its last
        // bytes.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Two decimals keep the file tidy: 0.456 is stored as 0.46.
            w.WriteNumber("musicVolume", MathF.Round(prefs.MusicVolume, 2));
            w.WriteNumber("effectsVolume", MathF.Round(prefs.EffectsVolume, 2));
            w.WriteBoolean("muted", prefs.Muted);
            w.WriteBoolean("fullscreen", prefs.Fullscreen);
            w.WriteBoolean("vsync", prefs.VSync);
            w.WriteNumber("frameCap", prefs.FrameCap);
            // A null language is left out, and Load reads the missing property back as null.
            if (prefs.Language != null)
            {
                w.WriteString("language", prefs.Language);
            }

            WriteOptional(w, "windowWidth", prefs.WindowWidth);
            WriteOptional(w, "windowHeight", prefs.WindowHeight);
            WriteOptional(w, "windowX", prefs.WindowX);
            WriteOptional(w, "windowY", prefs.WindowY);
            w.WriteEndObject();
        }

        try
        {
            // Only I/O and access errors are caught; they give a warning and false, and the
            // preferences in memory stay as they are.
            AtomicFile.WriteAllText(folder.Resolve(FileName), Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"the preferences cannot be written to {folder.Resolve(FileName)} ({e.Message}); they hold until the game closes");
            return false;
        }
    }

    private static void WriteOptional(Utf8JsonWriter w, string name, int? value)
    {
        if (value is int v)
        {
            w.WriteNumber(name, v);
        }
    }

    /// <summary>
    /// A failure here is swallowed and returned as null, because Load is already about to warn
    /// about the same file.
    /// </summary>
    private static string? TryKeepAside(DataFolder folder)
    {
        try
        {
            return folder.KeepAside(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Exception messages can span several lines; cutting at the first line break keeps each
    /// warning on one.
    /// </summary>
    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? message : message[..end];
    }

    /// <summary>
    /// Turns one property at a time into a checked value. A missing property gives the fallback
    /// silently, while a wrong one also warns. It reads from the parsed document, so it may be used
    /// only until that is disposed.
    /// </summary>
    private readonly struct FieldReader(JsonElement root, string path, Action<string> warn)
    {
        public float Volume(string name, float fallback)
        {
            if (!root.TryGetProperty(name, out var v))
            {
                return fallback;
            }

            // The kind is tested first because TryGetSingle throws on a non-number. Both ends of
            // the range are allowed, and a value outside is replaced, not clamped: 1.2 for the
            // music volume gives 0.8, not 1.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) && f is >= 0f and <= 1f)
            {
                return f;
            }

            Bad(name, v, "a number from 0 to 1", fallback.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        public bool Bool(string name, bool fallback)
        {
            if (!root.TryGetProperty(name, out var v))
            {
                return fallback;
            }

            // Only the JSON literals count: 1, "true" and null are all reported and replaced.
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return v.GetBoolean();
            }

            Bad(name, v, "true or false", fallback ? "true" : "false");
            return fallback;
        }

        public int? Int(string name, int? fallback, int min, int max)
        {
            // Unlike Volume and Bool, an explicit null is treated as missing and raises no
            // warning.
            if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            {
                return fallback;
            }

            // TryGetInt32 returns false for fractions and for numbers too large for an int, so
            // 59.5 is rejected like an out-of-range value. A windowWidth of 200 is below the
            // minimum of 360 and gives null.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= min && i <= max)
            {
                return i;
            }

            Bad(name, v, $"a whole number from {min} to {max}", fallback?.ToString(CultureInfo.InvariantCulture) ?? "none");
            return fallback;
        }

        public string? Language(string name)
        {
            if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            // Parsing and converting back means the preferences hold the code LanguageCodes itself
            // uses, not the file's spelling.
            if (v.ValueKind == JsonValueKind.String && Lang.LanguageCodes.Parse(v.GetString()) is { } language)
            {
                return Lang.LanguageCodes.Code(language);
            }

            Bad(name, v, "\"zh\" or \"en\"", "the system's language");
            return null;
        }

        /// <summary>
        /// Quotes the value just as it stands in the file, so the text "yes" for muted shows with
        /// its quotation marks, followed by what was expected and what is used instead.
        /// </summary>
        private void Bad(string name, JsonElement v, string expected, string fallback) =>
            warn($"the preferences file {path}: \"{name}\" is {v.GetRawText()}, not {expected}; {fallback} is used");
    }
}
