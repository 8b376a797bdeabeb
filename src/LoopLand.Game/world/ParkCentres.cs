using System.Numerics;

namespace LoopLand.Game;

/// <summary>
/// Where each park's scene stands in the world, for screen widgets that stand over a park (the
/// park-unlock badge). The park view fills it in when it lays the parks out; until it has, a
/// widget keeps its authored place.
/// </summary>
public static class ParkCentres
{
    private static readonly Dictionary<int, Vector3> Centres = new();

    public static void Set(int park, Vector3 centre) => Centres[park] = centre;

    public static void Clear() => Centres.Clear();

    public static bool TryGet(int park, out Vector3 centre) => Centres.TryGetValue(park, out centre);
}
