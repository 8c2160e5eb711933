using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Ricochet.Bench.Window;

/// <summary>
/// Listens to the runtime's own events for the methods it compiles and the types it loads, so the
/// load bench can say what a cold load met for the first time even in a precompiled build (code
/// the precompiler could not make: generic instantiations over other assemblies' types, stubs)
/// and how long the drawing thread spent on it. The events arrive on the runtime's thread a
/// little later; the bench reads them after a pause.
/// </summary>
internal sealed class CompiledWhileLoading : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const EventKeywords TypeDiagnosticKeyword = (EventKeywords)0x8000000000;

    private readonly ConcurrentQueue<Happening> happenings = new();
    private readonly ConcurrentDictionary<long, DateTime> started = new();

    private readonly record struct Happening(DateTime At, double Ms, bool Compiled, long Thread, string What);

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, JitKeyword | TypeDiagnosticKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        switch (e.EventName)
        {
            case "MethodJittingStarted_V1":
                started[Key(e, 0)] = e.TimeStamp;
                break;
            case "MethodLoadVerbose_V1" or "MethodLoadVerbose_V2":
                if (started.TryRemove(Key(e, 0), out var jitFrom))
                {
                    happenings.Enqueue(new Happening(jitFrom, (e.TimeStamp - jitFrom).TotalMilliseconds, true, e.OSThreadId, $"{Field(e, "MethodNamespace")}::{Field(e, "MethodName")}"));
                }

                break;
            case "TypeLoadStart":
                started[Key(e, 1)] = e.TimeStamp;
                break;
            case "TypeLoadStop":
                if (started.TryRemove(Key(e, 1), out var typeFrom))
                {
                    happenings.Enqueue(new Happening(typeFrom, (e.TimeStamp - typeFrom).TotalMilliseconds, false, e.OSThreadId, Field(e, "TypeName")));
                }

                break;
        }
    }

    /// <summary>What was compiled and loaded between two moments (UTC) on the thread that asked (the drawing thread).</summary>
    public IReadOnlyList<string> Between(DateTime from, DateTime to, long thread, out int methods, out double methodMs, out int types, out double typeMs)
    {
        var lines = new List<string>();
        methods = types = 0;
        methodMs = typeMs = 0;
        foreach (var h in happenings)
        {
            if (h.At < from || h.At > to || h.Thread != thread)
            {
                continue;
            }

            if (h.Compiled)
            {
                methods++;
                methodMs += h.Ms;
            }
            else
            {
                types++;
                typeMs += h.Ms;
            }

            lines.Add($"{(h.At - from).TotalMilliseconds,6:F1} ms +{h.Ms:F2} {(h.Compiled ? "compiled" : "type")} {h.What}");
        }

        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>A method's id, or a type load's id, with the thread: the start and the end of one happening share it.</summary>
    private static long Key(EventWrittenEventArgs e, int kind)
    {
        var id = kind == 0 ? Field(e, "MethodID") : Field(e, "TypeLoadStartID");
        return (long.TryParse(id, out var n) ? n : 0) * 4 + kind + (e.OSThreadId << 40);
    }

    private static string Field(EventWrittenEventArgs e, string name)
    {
        var index = e.PayloadNames?.IndexOf(name) ?? -1;
        return index >= 0 && e.Payload?[index] is { } value ? value.ToString() ?? "" : "";
    }
}
