/*
 * Turns each analytics call into one JSON object and queues it as a line on a JsonLinesFile, whose
 * background task does the disk work. The logging methods share Append, which writes the common
 * fields and lets a callback add its own. The instance id takes another path: it is loaded or made
 * on first request, on a pool thread, and sent back through the native bridge. Dispose comes last,
 * because lines appended after it are dropped.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Analytics;

/// <summary>
/// The phone's analytics service on a desktop: every event, user property and consent it is told is
/// one JSON line in analytics.jsonl in the data folder, with its time and each parameter's type. The
/// app instance id is made once per installation and kept beside it.
/// </summary>
public sealed class DesktopAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    public const string InstanceIdFileName = "analytics-instance-id";

    private readonly NativeBridge bridge;
    private readonly JsonLinesFile file;
    private readonly string instanceIdPath;
    private readonly ConsoleLog log;
    private readonly TimeProvider time;
    /// <summary>
    /// Lazy's default mode runs the loader once even when requests overlap on several threads, so
    /// they all receive the same id.
    /// </summary>
    private readonly Lazy<string> instanceId;

    public DesktopAnalytics(NativeBridge bridge, string dataFolder, ConsoleLog log, TimeProvider? time = null)
    {
        this.bridge = bridge;
        this.log = log;
        this.time = time ?? TimeProvider.System;
        // Starts the file's writer task straight away, so the service has to be disposed to flush
        // lines still waiting.
        file = new JsonLinesFile(Path.Combine(dataFolder, FileName), log);
        instanceIdPath = Path.Combine(dataFolder, InstanceIdFileName);
        instanceId = new Lazy<string>(LoadOrMakeInstanceId);
    }

    /// <summary>Registers the service on <paramref name="engine"/>'s native bridge.</summary>
    public static DesktopAnalytics Install(Engine engine, string dataFolder, ConsoleLog log)
    {
        var service = new DesktopAnalytics(engine.Native, dataFolder, log);
        engine.Native.Register<IAnalytics>(IAnalytics.NativeClassName, service);
        return service;
    }

    public void LogEvent(string name) => Append("event", name, w => { });

    public void LogEvent(string name, IReadOnlyDictionary<string, object> bundle) => Append("event", name, w =>
    {
        w.WriteStartObject("parameters");
        foreach (var (key, value) in bundle)
        {
            // Each parameter becomes an object of its own: a "level" of 3 is written as
            // "level":{"type":"int","value":3}.
            w.WriteStartObject(key);
            WriteTyped(w, value);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    });

    public void SetConsent(bool hasConsent) => Append("consent", null, w => w.WriteBoolean("granted", hasConsent));

    public void SetUserProperty(string name, string value) => Append("user_property", name, w => w.WriteString("value", value));

    /// <summary>Answers later, as the phone does: the id file is read off the main thread.</summary>
    public void GetAppInstanceId() =>
        _ = Task.Run(() => bridge.SendMessage(FirebaseManager.ObjectName, "AppInstanceIdReceived", instanceId.Value));

    public void Dispose() => file.Dispose();

    /// <summary>
    /// A null name leaves the "name" field out, as consent lines do. The callback runs inside the
    /// open root object, so it must close whatever it opens.
    /// </summary>
    private void Append(string type, string? name, Action<Utf8JsonWriter> rest)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the JSON writer before the buffer is read; until then its
        // output may not have been flushed to the stream.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.GetUtcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("type", type);
            if (name is not null)
                w.WriteString("name", name);
            rest(w);
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than the JSON, so the
        // stream's length bounds what is decoded.
        file.Append(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    // JSON has no NaN or infinity: those travel as their names.
    private static void WriteTyped(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case bool b:
                w.WriteString("type", "boolean");
                w.WriteBoolean("value", b);
                break;
            case int i:
                w.WriteString("type", "int");
                w.WriteNumber("value", i);
                break;
            case long l:
                w.WriteString("type", "long");
                w.WriteNumber("value", l);
                break;
            // WriteNumber throws on a non-finite value, hence the test. The type stays "float"
            // either way, so NaN gives "type":"float","value":"NaN".
            case float f:
                w.WriteString("type", "float");
                if (float.IsFinite(f))
                    w.WriteNumber("value", f);
                else
                    w.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                w.WriteString("type", "double");
                if (double.IsFinite(d))
                    w.WriteNumber("value", d);
                else
                    w.WriteString("value", d.ToString(CultureInfo.InvariantCulture));
                break;
            // Types without a case above end up as text, numeric ones included: the decimal 1.5 is
            // written as the string "1.5".
            default:
                w.WriteString("type", "string");
                w.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private string LoadOrMakeInstanceId()
    {
        try
        {
            // Only 32 lowercase hex digits, after trimming, count as a kept id. A missing,
            // cut-short or edited file falls through to a new id without a warning.
            if (File.Exists(instanceIdPath) && File.ReadAllText(instanceIdPath).Trim() is { Length: 32 } kept && kept.All(char.IsAsciiHexDigitLower))
                return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The analytics id in {instanceIdPath} could not be read ({e.Message}); a new one is made.");
        }
        // The "N" format gives 32 lowercase hex digits without dashes, exactly what the check
        // above accepts on the next start.
        var made = Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllText(instanceIdPath, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The analytics id could not be kept in {instanceIdPath} ({e.Message}); it lasts for this run only.");
        }
        return made;
    }
}
