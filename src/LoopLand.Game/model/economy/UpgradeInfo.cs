using System.Globalization;

namespace LoopLand.Game.Model.Economy;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One park's three upgrades. The levels live only in the preferences store, under
/// "&lt;park&gt;_&lt;type&gt;" ("1_Ticket"), so every read sees the stored value.
/// </summary>
public class UpgradeInfo
{
    public int sceneID;

    public UpgradeInfo(int park)
    {
        sceneID = park;
    }

    // Built once: a level is read on every lap end, and building the key each time made garbage.
    private string[]? _keys;

    private string Key(UpgradeType type)
    {
        var index = (int)type;
        if ((uint)index >= 3)
        {
            return sceneID.ToString(CultureInfo.InvariantCulture) + "_" + type;
        }
        _keys ??= new[] { UpgradeType.Ticket, UpgradeType.Speed, UpgradeType.Cars }
            .Select(t => sceneID.ToString(CultureInfo.InvariantCulture) + "_" + t).ToArray();
        return _keys[index];
    }

    /// <summary>
    /// The stored level, read within this upgrade's own range: a damaged huge value would pay
    /// millions a lap, and the cars are built one per level. Out of range is reported once.
    /// </summary>
    public int GetLv(UpgradeType type) => LocalSave.GetIntInRange(Key(type), 1, 1, GetMaxValue(type));

    /// <summary>The effective value as text: coins per lap, seconds per lap, or cars. Ornaments add levels.</summary>
    public string GetValue(UpgradeType type)
    {
        var level = EffectiveLevel(type);
        return level < 0 ? "0" : GetCount(type, level);
    }

    /// <summary>The level the value is counted at: the bought level plus the ornaments' levels; -1 for no upgrade.</summary>
    private int EffectiveLevel(UpgradeType type) => type switch
    {
        UpgradeType.Ticket => GetLv(type) + ModelPorts.Ornaments.GetOrnTypeLv(sceneID, OrnUpgrade.Ticket),
        UpgradeType.Speed => GetLv(type) + ModelPorts.Ornaments.GetOrnTypeLv(sceneID, OrnUpgrade.Speed),
        UpgradeType.Cars => GetLv(type),
        _ => -1,
    };

    /// <summary>The value at a given level, as text.</summary>
    public string GetCount(UpgradeType type, int level) => type switch
    {
        UpgradeType.Cars => level.ToString(CultureInfo.InvariantCulture),
        UpgradeType.Speed => SpeedAt(level).ToString(CultureInfo.InvariantCulture),
        UpgradeType.Ticket => TicketAt(level).ToString(CultureInfo.InvariantCulture),
        _ => string.Empty,
    };

    // The numbers behind the texts, for the lap, which needs them on every lap end: the same
    // values the texts show, without formatting and parsing them back.

    /// <summary>Coins per lap now (the value <see cref="GetValue"/> shows for the ticket).</summary>
    public long TicketNow() => TicketAt(EffectiveLevel(UpgradeType.Ticket));

    /// <summary>Seconds per lap now, before the shortest-lap limit.</summary>
    public float SpeedNow() => SpeedAt(EffectiveLevel(UpgradeType.Speed));

    /// <summary>Cars now.</summary>
    public int CarsNow() => GetLv(UpgradeType.Cars);

    private static float SpeedAt(int level) => 15f - 0.5f * (level - 1);

    private long TicketAt(int level)
    {
        float ticket = UpgradeMgr.Instance.CountTicket(GetBaseValue(UpgradeType.Ticket), level);
        var prestige = JsonMgr.Instance.jsonInfo.prestige_enabled ? ModelPorts.Prestige.GetMultiplier(sceneID) : 1f;
        var gold = ModelPorts.AdvertBonuses.gold_Multiple;
        return (long)(prestige * (gold * ticket));
    }

    /// <summary>The price of the next level (ornament levels do not count).</summary>
    public long GetCost(UpgradeType type)
    {
        var json = JsonMgr.Instance.jsonInfo;
        int basePrice;
        float multiplier;
        if (!json.new_balancing)
        {
            (basePrice, multiplier) = type switch
            {
                UpgradeType.Ticket => (500, 1.45f),
                UpgradeType.Speed => (500, 1.4f),
                UpgradeType.Cars => (1000, 1.5f),
                _ => (500, 1f),
            };
        }
        else
        {
            var general = json.GeneralMultiplierBase;
            (basePrice, multiplier) = type switch
            {
                UpgradeType.Ticket => ((int)json.First_upgrade_price_ticket, (general + json.MultiplierTicketUp) * 0.5f),
                UpgradeType.Speed => ((int)json.First_upgrade_price_speed, (general + json.MultiplierSpeedUp) * 0.5f),
                UpgradeType.Cars => ((int)json.First_upgrade_price_cars, (general + json.MultiplierCarsUp) * 0.5f),
                _ => (500, (general + 1f) * 0.5f),
            };
        }
        return (long)(float)UpgradeMgr.Instance.CountCost(basePrice, GetLv(type), multiplier);
    }

    public bool CanUpgrade(UpgradeType type)
    {
        // The first tutorial step teaches the ticket; nothing else may be bought meanwhile.
        if (BattleMgr.Instance.GetCurType() == TutorialType.TicketUpgrade && type != UpgradeType.Ticket)
        {
            return false;
        }
        return CurrencyMgr.Instance.GetGold(sceneID) >= GetCost(type) && GetLv(type) < GetMaxValue(type);
    }

    /// <summary>A free level for a video is offered only once the tutorial has shown the level-up.</summary>
    public bool CanADUpgrade(UpgradeType type) => BattleMgr.Instance.HasShowTutorial(TutorialType.LvUp);

    public bool IsMax(UpgradeType type) => GetLv(type) >= GetMaxValue(type);

    public int GetMaxValue(UpgradeType type) => type switch
    {
        UpgradeType.Ticket => 20,
        UpgradeType.Speed => 20,
        UpgradeType.Cars => 25,
        _ => 1,
    };

    public int GetBaseValue(UpgradeType type) => type switch
    {
        UpgradeType.Ticket => 50,
        UpgradeType.Speed => 15,
        UpgradeType.Cars => 1,
        _ => 0,
    };

    /// <summary>The effect shown on the buttons: tickets in 50s, speed against a 15 s lap, cars.</summary>
    public float GetAdd(UpgradeType type)
    {
        var value = GetValue(type);
        switch (type)
        {
            case UpgradeType.Ticket:
                return ParseFloat(value) / 50f;
            case UpgradeType.Speed:
            {
                var seconds = ParseFloat(value);
                return seconds > 0 ? (1f / seconds) / 0.06666667f : 0f;
            }
            case UpgradeType.Cars:
                return ParseFloat(value);
            default:
                return 0f;
        }
    }

    /// <summary>Buys the next level, or grants it for a video when <paramref name="isFree"/>.</summary>
    public void LvUp(UpgradeType type, bool isFree)
    {
        if (!isFree && !CanUpgrade(type))
        {
            return;
        }
        // A free level is never granted past the top: a reward delivered twice must not overshoot.
        if (isFree && IsMax(type))
        {
            Log.Warning($"Free level of {type} in park {sceneID} refused: already at the top");
            return;
        }
        var price = GetCost(type);
        var level = GetLv(type);
        if (type == UpgradeType.Ticket && !BattleMgr.Instance.HasShowTutorial(TutorialType.LvUp))
        {
            BattleMgr.Instance.NextTutorial();
        }
        var newLevel = level + 1;
        LocalSave.SetInt(Key(type), newLevel);
        CurrencyMgr.Instance.AddGold(sceneID, isFree ? 0 : -price, true);
        Send.Upgrade(sceneID, type);
        ModelPorts.Sdk.ShowUpgrade();
        if (newLevel >= GetMaxValue(type))
        {
            SceneMgr.Instance.SceneComplete(sceneID);
        }
        if (type == UpgradeType.Cars)
        {
            // The track grows with the train: 6, 11, 16 and 21 cars reach road levels 2 to 5.
            SceneMgr.Instance.GetSceneInfo(sceneID)?.RefreshRoadLv((newLevel - 1) / 5 + 1, true);
        }
    }

    public void PrestigeReset()
    {
        foreach (var type in new[] { UpgradeType.Ticket, UpgradeType.Speed, UpgradeType.Cars })
        {
            LocalSave.SetInt(Key(type), 1);
            Send.Upgrade(sceneID, type);
        }
    }

    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
}
