using System.Text;
using System.Text.Json;
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.history;

/// <summary>One hand waiting for the history: its record, when it was played, and its Standard game (or null).</summary>
public readonly record struct WaitingHand(HandEvent[] Events, DateTimeOffset Played, string? Game);

/// <summary>
/// The files beside the history that keep hands a closing game could not store ("history.db.pending",
/// then ".pending.1", ...): one hand a line, as JSON (when it was played, its game, its record).
/// Each is written whole under a temporary name and then given its own, never over another.
/// </summary>
public sealed class PendingHands(string databasePath)
{
    public string FirstPath { get; } = databasePath + ".pending";

    /// <summary>The pending files there are, first to last.</summary>
    public IEnumerable<string> Files()
    {
        for (int i = 0; i < FileAside.MaxNames; i++)
        {
            var file = NameOf(i);
            if (FileKind.Of(file) == FileKind.Regular) yield return file;
            else if (i > 0 && FileKind.Of(file) == FileKind.Missing) yield break;
        }
    }

    private string NameOf(int i) => i == 0 ? FirstPath : $"{FirstPath}.{i}";

    /// <summary>Writes the hands to a new pending file; returns its name. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public string Write(IReadOnlyList<WaitingHand> hands)
    {
        var temp = $"{FirstPath}.{Environment.ProcessId}.tmp";
        File.WriteAllLines(temp, hands.Select(Line), new UTF8Encoding(false));
        for (int i = 0; ; i++)
        {
            var file = NameOf(i);
            if (FileKind.Of(file) != FileKind.Missing) continue;
            try
            {
                File.Move(temp, file, overwrite: false);
                return file;
            }
            catch (IOException) when (FileKind.Of(file) != FileKind.Missing) { } // taken meanwhile
        }
    }

    /// <summary>What is left of a file once its first hands are stored: rewritten whole, or removed when nothing is left.</summary>
    public static void Rewrite(string file, IReadOnlyList<string> lines)
    {
        if (lines.Count == 0)
        {
            File.Delete(file);
            return;
        }
        File.WriteAllLines(file + ".tmp", lines, new UTF8Encoding(false));
        File.Move(file + ".tmp", file, overwrite: true);
    }

    public static string Line(WaitingHand hand)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("played", hand.Played.ToUnixTimeMilliseconds());
            if (hand.Game != null) w.WriteString("game", hand.Game);
            w.WritePropertyName("events");
            w.WriteRawValue(HandEventJson.Write(hand.Events));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A line read back; throws <see cref="JsonException"/>, <see cref="FormatException"/> and the like for one that is no such hand.</summary>
    public static WaitingHand Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        var events = HandEventJson.Read(r.GetProperty("events").GetRawText());
        var game = r.TryGetProperty("game", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString() : null;
        return new WaitingHand(events.ToArray(), DateTimeOffset.FromUnixTimeMilliseconds(r.GetProperty("played").GetInt64()), game);
    }
}
