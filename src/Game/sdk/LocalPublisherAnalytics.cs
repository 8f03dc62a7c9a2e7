/*
 * Turns game events into compact JSON objects and hands each one to the sink as UTF-8 bytes. The
 * public event methods pass a name, and for level events the level and attempt, to Write, which
 * formats through FormatUtf8 and appends the result. Formatting reuses one buffer and one writer,
 * so calls on an instance must not overlap, and each result lasts only until the next event is
 * formatted.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FoldRoad.Game.Sdk;

/// <summary>
/// The publisher's analytics on this machine: each event becomes one JSON line
/// {"event", "level", "attempt", "time"} in a sink; "time" is UTC in ISO 8601.
/// </summary>
public sealed class LocalPublisherAnalytics : IPublisherAnalytics
{
    public const string GameStartEvent = "game_start";
    public const string LevelStartEvent = "level_start";
    public const string LevelFailEvent = "level_fail";
    public const string LevelCompleteEvent = "level_complete";
    public const string LevelRestartEvent = "level_restart";

    /// <summary>
    /// T and Z are quoted literals: the Z converts nothing, so the value formatted must already be
    /// UTC.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly IAnalyticsSink _sink;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;

    public LocalPublisherAnalytics(IAnalyticsSink sink, TimeProvider? clock = null)
    {
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
        _clock = clock ?? TimeProvider.System;
        _json = new Utf8JsonWriter(_buffer);
    }

    public void GameStart() => Write(GameStartEvent, null, null);

    /// <summary>
    /// Only level and attempt reach the output; the other arguments are dropped, as in the other
    /// level events.
    /// </summary>
    public void LevelStart(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData)
        => Write(LevelStartEvent, level, attempt);

    public void LevelFail(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData)
        => Write(LevelFailEvent, level, attempt);

    public void LevelComplete(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData, string? reward)
        => Write(LevelCompleteEvent, level, attempt);

    public void LevelRestart(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData)
        => Write(LevelRestartEvent, level, attempt);

    /// <summary>One event as a JSON line; the writer escapes every string.</summary>
    internal string Format(string eventName, int? level, int? attempt) => Encoding.UTF8.GetString(FormatUtf8(eventName, level, attempt));

    // Into the kept buffer with the kept writer: an event during play (a level won) allocates nothing.
    private ReadOnlySpan<byte> FormatUtf8(string eventName, int? level, int? attempt)
    {
        _buffer.Clear();
        // Clearing the buffer leaves the writer's state alone; without this reset, a second root
        // object would be rejected as invalid JSON.
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("event"u8, eventName);
        // A null number leaves its property out instead of writing null, so a game start holds
        // only "event" and "time".
        if (level is int l)
        {
            _json.WriteNumber("level"u8, l);
        }

        if (attempt is int a)
        {
            _json.WriteNumber("attempt"u8, a);
        }

        // The format yields 24 ASCII bytes, as in 2024-01-02T03:04:05.678Z, so 32 are enough.
        Span<byte> time = stackalloc byte[32];
        _clock.GetUtcNow().UtcDateTime.TryFormat(time, out int written, TimeFormat, CultureInfo.InvariantCulture);
        _json.WriteString("time"u8, time[..written]);
        _json.WriteEndObject();
        // The writer commits its pending bytes to the buffer here; before this, WrittenSpan would
        // miss them.
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>
    /// The sink receives a view of the shared buffer, without a line break, and must use or copy it
    /// before returning.
    /// </summary>
    private void Write(string eventName, int? level, int? attempt) => _sink.Append(FormatUtf8(eventName, level, attempt));
}
