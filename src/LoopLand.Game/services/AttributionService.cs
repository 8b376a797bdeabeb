using System.Text;
using System.Text.Json;

namespace LoopLand.Game.Services;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Services.Ads;

/// <summary>
/// The desktop stand-in for the attribution service: nothing leaves the machine. Each event
/// is logged and appended as one JSON line to events.jsonl in the save folder, its parameters
/// as an object, or null when the event carried no dictionary at all.
/// </summary>
public class AttributionService : Singleton<AttributionService>
{
    public const string FileName = "events.jsonl";

    /// <summary>Folder of events.jsonl (the save folder); null writes no file.</summary>
    [ProcessWide("the host names the folder once per process, beside the save")]
    public static string? EventFolder { get; set; }

    private bool _writeFailed;

    public bool Started { get; private set; }

    public bool ConversionDataRequested { get; private set; }

    public string? EventFilePath => EventFolder == null ? null : Path.Combine(EventFolder, FileName);

    /// <summary>Every event of this run, in order, for the tests.</summary>
    public List<(string Name, Dictionary<string, string>? Values)> Sent { get; } = new();

    public void SetDevKey(string key) => Log.Info("attribution key " + AdIdentifier.Mask(key));

    public void SetAppId(string appId) => Log.Info("attribution app " + appId);

    public void InitSDK(string key) => Started = true;

    public void LoadConversionData() => ConversionDataRequested = true;

    public void SendEvent(string name, Dictionary<string, string>? values)
    {
        name ??= string.Empty;
        var copy = values == null ? null : new Dictionary<string, string>(values);
        Sent.Add((name, copy));
        var line = ToJsonLine(name, copy, TimeMgr.GetTimeStamp(true));
        Log.Info("attribution event " + line);
        Append(line);
    }

    public static string ToJsonLine(string name, IReadOnlyDictionary<string, string>? values, long stamp)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteNumber("time", stamp);
            json.WritePropertyName("params");
            if (values == null)
            {
                json.WriteNullValue();
            }
            else
            {
                json.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    json.WriteString(key, value);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string line)
    {
        var path = EventFilePath;
        if (path == null)
        {
            return;
        }
        try
        {
            File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The events are a record for the developer; losing them must never stop the game.
            if (!_writeFailed)
            {
                _writeFailed = true;
                Log.Warning("attribution events not written to " + path + ": " + ex.Message);
            }
        }
    }
}
