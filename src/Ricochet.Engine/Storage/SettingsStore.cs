using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Ricochet.Engine.Storage;

/// <summary>
/// Small integers by string key (the tutorial step, purchase counts), kept in memory and
/// persisted to "settings.json" in the data folder by <see cref="Save"/>. Changes are not
/// written until then; the owner calls <see cref="Save"/> after changes it wants kept and
/// when the game closes. The file is replaced atomically.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DataFolder folder;

    /// <summary>
    /// Loads the store from the data folder. An unreadable file is moved aside (see
    /// <see cref="DataFolder.KeepAside"/>) and the store starts empty; <paramref name="warn"/>
    /// receives one line saying so.
    /// </summary>
    public SettingsStore(DataFolder folder, Action<string>? warn = null)
    {
        this.folder = folder;
        Load(warn);
    }

    /// <summary>Whether there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key, defaultValue);

    /// <summary>Sets the value under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/> and its value.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Writes the store to "settings.json" (atomically), if anything changed.</summary>
    public void Save()
    {
        if (!IsDirty && folder.FileExists(FileName))
        {
            return;
        }

        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        folder.WriteAllTextAtomic(FileName, Encoding.UTF8.GetString(buffer.WrittenSpan));
        IsDirty = false;
    }

    private void Load(Action<string>? warn)
    {
        if (!folder.TryReadAllText(FileName, out var text))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the file does not hold a JSON object");
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!member.Value.TryGetInt32(out int value))
                {
                    throw new InvalidDataException($"the value of \"{member.Name}\" is not a 32-bit integer");
                }

                values[member.Name] = value;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            values.Clear();
            var aside = folder.KeepAside(FileName);
            warn?.Invoke($"Settings file {folder.Resolve(FileName)} is unreadable ({e.Message}); kept as {aside}, starting with empty settings.");
        }
    }
}
