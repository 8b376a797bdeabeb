namespace LoopLand.Game.Model.Ports;

using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Orders;

/// <summary>
/// Where the park model reaches what it must not know (the advert facade, the reward popups of the
/// UI) and the managers that tests replace with stand-ins (bonuses, prestige, saboteur, ornaments,
/// gifts, the frame steps). Each has a neutral stand-in that the reset puts back; at boot every
/// port with a manager gets an adapter that forwards to its own <c>Instance</c> on every call, so
/// tests that reset the singletons keep reaching the live manager.
/// </summary>
public static class ModelPorts
{
    public static IAdvertBonuses AdvertBonuses { get; set; } = new AdRewardBonusesPort();

    public static IPrestigeEffects Prestige { get; set; } = new PrestigeMgrEffects();

    public static ISaboteurEffects Saboteur { get; set; } = new SaboteurEffectsPort();

    public static ISdkFacade Sdk { get; set; } = new NeutralSdkFacade();

    public static IRewardPopups RewardPopups { get; set; } = new NeutralRewardPopups();

    public static IOrnamentEffects Ornaments { get; set; } = new OrnamentMgrEffects();

    public static IGiftSupply Gifts { get; set; } = new GiftSupplyPort();

    public static IBonusTimers BonusTimers { get; set; } = new BonusTimersPort();

    public static IOrnamentGrades OrnamentGrades { get; set; } = new OrnamentMgrEffects();

    // Frame steps of the managers the frame driver runs between the ones that exist already.
    public static IFrameStep OtherIncomeStep { get; set; } = new OtherIncomeStepPort();

    public static IFrameStep AdRewardStep { get; set; } = new AdRewardStepPort();

    public static IFrameStep MascotStep { get; set; } = new MascotStepPort();

    public static IFrameStep SaboteurStep { get; set; } = new SaboteurStepPort();

    public static IFrameStep OrderStep { get; set; } = new NeutralFrameStep();

    /// <summary>
    /// Points every port that has a manager at it; the game calls this when it boots, so a run
    /// never keeps a stand-in that an earlier test in the same process put in.
    /// </summary>
    public static void UseLiveManagers()
    {
        AdvertBonuses = new AdRewardBonusesPort();
        AdRewardStep = new AdRewardStepPort();
        OtherIncomeStep = new OtherIncomeStepPort();
        Gifts = new GiftSupplyPort();
        BonusTimers = new BonusTimersPort();
        MascotStep = new MascotStepPort();
        Saboteur = new SaboteurEffectsPort();
        SaboteurStep = new SaboteurStepPort();
        Prestige = new PrestigeMgrEffects();
        Ornaments = new OrnamentMgrEffects();
        OrnamentGrades = new OrnamentMgrEffects();
        OrderStep = new OrderStepPort();
    }

    /// <summary>Puts every neutral stand-in back (tests that swapped one in); ornaments and prestige
    /// have no stand-in any more and go back to their live managers.</summary>
    public static void ResetToNeutral()
    {
        AdvertBonuses = new NeutralAdvertBonuses();
        Prestige = new PrestigeMgrEffects();
        Saboteur = new NeutralSaboteurEffects();
        Sdk = new NeutralSdkFacade();
        RewardPopups = new NeutralRewardPopups();
        Ornaments = new OrnamentMgrEffects();
        OrnamentGrades = new NeutralOrnamentGrades();
        Gifts = new NeutralGiftSupply();
        BonusTimers = new NeutralBonusTimers();
        OtherIncomeStep = new NeutralFrameStep();
        AdRewardStep = new NeutralFrameStep();
        MascotStep = new NeutralFrameStep();
        SaboteurStep = new NeutralFrameStep();
        OrderStep = new NeutralFrameStep();
    }
}
