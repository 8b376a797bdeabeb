using System.Text.Json;

namespace LoopLand.Engine.Notifications;

using LoopLand.Engine.Logging;

/// <summary>
/// The desktop stand-in: nothing pops up, the schedule is kept in a JSON file (removed when it
/// is empty) so a player or a script can see what a phone would have shown.
/// </summary>
public sealed class FileNotifications : RecordedNotifications
{
    private readonly string _path;
    // Every change rewrites the file; a folder that refuses it is reported once per cause, not at each reminder.
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public FileNotifications(string path)
    {
        _path = path;
    }

    public string FilePath => _path;

    protected override void Changed()
    {
        try
        {
            if (Pending.Count == 0)
            {
                if (File.Exists(_path))
                {
                    File.Delete(_path);
                }
                return;
            }
            var rows = Pending.Select(n => new
            {
                title = n.Title,
                body = n.Body,
                group = n.Group,
                deliveryTime = n.DeliveryTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            });
            var temp = _path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true,
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
            File.Move(temp, _path, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_warned.Add(ex.GetType().Name + ": " + ex.Message))
            {
                Log.Warning("reminders could not be written to " + _path + ": " + ex.Message);
            }
        }
    }
}
