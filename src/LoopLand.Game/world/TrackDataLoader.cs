/*
 * Turns the track JSON into a TrackData holding the queue path and the road paths of each park.
 * LoadFromResources reads the file and hands its text to Parse, which goes through the parks with
 * ReadPark; queue and roads alike are checked by ReadPath. A path that fails a check there is
 * logged and comes back as null, so its neighbours are still read. Where a park or level repeats,
 * file order decides, because entries are added as they are read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;

/// <summary>
/// Reads the authored track and queue paths. A damaged entry is logged and skipped so the
/// other parks still run; a missing or unreadable file leaves every park without a track
/// (their cars wait) rather than stopping the game.
/// </summary>
public static class TrackDataLoader
{
    /// <summary>Resource-relative path of the track file.</summary>
    public const string ResourcePath = "world/tracks.json";

    public static TrackData LoadFromResources()
    {
        string text;
        try
        {
            // A path that does not resolve is thrown as an IOException so that it ends in the same
            // catch as a failed read.
            text = File.ReadAllText(Resources.ResolvePath(ResourcePath) ?? throw new IOException("refused path"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("track data missing: " + ResourcePath + " (" + ex.Message + ")");
            return new TrackData();
        }
        return Parse(text);
    }

    public static TrackData Parse(string json)
    {
        var data = new TrackData();
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are allowed because the file is written by hand.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            Log.Error("track data unreadable: " + ex.Message);
            return data;
        }
        // The elements read below belong to the document and must not be used after it is
        // disposed; only numbers and vectors copied out of them go into data.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("track data unreadable: the root is not an object");
                return data;
            }
            if (root.TryGetProperty("queue", out var queue))
            {
                // A rejected queue leaves Queue null, and the parks are still read.
                data.Queue = ReadPath(queue, "queue", requireLevel: false);
            }
            else
            {
                Log.Error("track data has no queue path");
            }
            if (root.TryGetProperty("parks", out var parks) && parks.ValueKind == JsonValueKind.Array)
            {
                foreach (var park in parks.EnumerateArray())
                {
                    ReadPark(park, data);
                }
            }
            else
            {
                Log.Error("track data has no parks");
            }
        }
        return data;
    }

    private static void ReadPark(JsonElement park, TrackData data)
    {
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (park.ValueKind != JsonValueKind.Object || !park.TryGetProperty("id", out var idNode) || !idNode.TryGetInt32(out var id))
        {
            Log.Error("track data: a park entry without a numeric id was skipped");
            return;
        }
        // A park counts as seen only once a road of it was added. If the first entry for park 3
        // had no usable road, a second entry for park 3 is still read.
        if (data.Roads(id).Count > 0)
        {
            Log.Error("track data: park " + id + " appears twice; the later entry was skipped");
            return;
        }
        if (!park.TryGetProperty("roads", out var roads) || roads.ValueKind != JsonValueKind.Array)
        {
            Log.Error("track data: park " + id + " has no roads");
            return;
        }
        foreach (var roadNode in roads.EnumerateArray())
        {
            var road = ReadPath(roadNode, "park " + id, requireLevel: true);
            if (road == null)
            {
                continue;
            }
            // Each good road is added at once, so this check also sees the earlier roads of the
            // same entry, and the first one of a level wins.
            if (data.Road(id, road.Level) != null)
            {
                Log.Error("track data: park " + id + " level " + road.Level + " appears twice; the later one was skipped");
                continue;
            }
            // The first road added also registers the park, so a park whose roads were all
            // rejected does not appear in Parks.
            data.Add(id, road);
        }
    }

    private static TrackPathData? ReadPath(JsonElement node, string what, bool requireLevel)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            Log.Error("track data: " + what + " has a path that is not an object");
            return null;
        }
        // The queue carries no level and keeps 0, which is also the level its messages show.
        var level = 0;
        if (requireLevel && (!node.TryGetProperty("level", out var levelNode) || !levelNode.TryGetInt32(out level) || level < 1))
        {
            Log.Error("track data: " + what + " has a road without a level of 1 or more");
            return null;
        }
        // Anything but a literal true, including a missing property, makes the path open.
        var closed = node.TryGetProperty("closed", out var closedNode) && closedNode.ValueKind == JsonValueKind.True;
        if (!node.TryGetProperty("points", out var pointsNode) || pointsNode.ValueKind != JsonValueKind.Array)
        {
            Log.Error("track data: " + what + " level " + level + " has no points");
            return null;
        }
        var points = new List<Vector3>(pointsNode.GetArrayLength());
        foreach (var p in pointsNode.EnumerateArray())
        {
            if (!JsonVectors.TryRead(p, out var v))
            {
                Log.Error("track data: " + what + " level " + level + " has a bad point " + p.GetRawText());
                // One bad point rejects the whole path, since leaving it out would change the
                // shape and length of the track.
                return null;
            }
            points.Add(v);
        }
        // An open path needs a start and an end; a closed one needs a third point to enclose
        // anything, so two points pass only when closed is not set.
        var needed = closed ? 3 : 2;
        if (points.Count < needed)
        {
            Log.Error("track data: " + what + " level " + level + " has " + points.Count.ToString(CultureInfo.InvariantCulture) + " points, needs " + needed);
            return null;
        }
        return new TrackPathData(level, closed, points);
    }
}
