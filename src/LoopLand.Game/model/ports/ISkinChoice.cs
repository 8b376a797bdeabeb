namespace LoopLand.Game;

/// <summary>The cart and rail skins a park shows, as the park drawing reads them.</summary>
public interface ISkinChoice
{
    /// <summary>The applied cart skin of the park (a "train_&lt;skin&gt;"/"wheel_&lt;skin&gt;" template).</summary>
    int GetCurCartSkinID(int park);

    /// <summary>The applied rail skin of the park ("Skin/Road_&lt;skin&gt;" materials).</summary>
    int GetCurRailSkinID(int park);

    /// <summary>The car model shown while the skin shop is off: 100 below road level 2 or above 5, else level + 99.</summary>
    int GetRoadLvToSkinID(int roadLv);
}
