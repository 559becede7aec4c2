using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Sends Raylib's own messages to the engine log. Left alone, Raylib prints them on standard
/// output, which in automation mode carries nothing but replies.
/// </summary>
static class RaylibLog
{
    static EngineLog? target;

    public static unsafe void Attach(EngineLog log)
    {
        target = log;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Write(int level, sbyte* text, sbyte* args)
    {
        var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal: target?.Error(message); break;
            case TraceLogLevel.Warning: target?.Warning(message); break;
            default: target?.Info(message); break;
        }
    }
}
