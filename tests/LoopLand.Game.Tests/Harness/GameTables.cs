
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Tables;

/// <summary>The data tables the game loads at start-up, as test fixtures see them.</summary>
internal static class GameTables
{
    /// <summary>Forgets the rows of every table the game loads, so the next load starts empty.</summary>
    public static void ClearAll()
    {
        RefTask.cacheMap.Clear();
        RefSign.cacheMap.Clear();
        RefScene.cacheMap.Clear();
        RefOrnament.cacheMap.Clear();
        RefSkin.cacheMap.Clear();
        RefLanguage.cacheMap.Clear();
    }
}
