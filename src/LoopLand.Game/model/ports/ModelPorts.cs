namespace LoopLand.Game;

/// <summary>
/// Where the park model reaches managers that arrive later (bonuses, prestige, saboteur, mascot,
/// ornaments, side stands, the advert facade). Each starts with a neutral stand-in. A manager that
/// lands installs an adapter that forwards to its own <c>Instance</c> on every call, so tests that
/// reset the singletons keep reaching the live manager.
/// </summary>
public static class ModelPorts
{
    public static IAdvertBonuses AdvertBonuses { get; set; } = new AdRewardBonusesPort();

    public static IPrestigeEffects Prestige { get; set; } = new PrestigeMgrEffects();

    public static ISaboteurEffects Saboteur { get; set; } = new SaboteurEffectsPort();

    public static IMascotHooks Mascot { get; set; } = new MascotHooksPort();

    public static ISdkFacade Sdk { get; set; } = new NeutralSdkFacade();

    public static IRewardPopups RewardPopups { get; set; } = new NeutralRewardPopups();

    public static IOrnamentEffects Ornaments { get; set; } = new OrnamentMgrEffects();

    public static ISideStands SideStands { get; set; } = new SideStandsPort();

    public static IGiftSupply Gifts { get; set; } = new GiftSupplyPort();

    public static IBonusTimers BonusTimers { get; set; } = new BonusTimersPort();

    public static ISkinChoice Skins { get; set; } = new SkinMgrChoice();

    public static IOrnamentGrades OrnamentGrades { get; set; } = new OrnamentMgrEffects();

    /// <summary>Whether the park's saboteur is damaging the track now (its state is Destory).</summary>
    public static Func<int, bool> SaboteurDestroying { get; set; } = static park => SaboteurMgr.Instance.GetInfo(park)?.state == SaboteurState.Destory;

    /// <summary>Stops the current park's saboteur (a tap on it).</summary>
    public static Action SaboteurStop { get; set; } = static () => SaboteurMgr.Instance.Stop();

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
        SideStands = new SideStandsPort();
        OtherIncomeStep = new OtherIncomeStepPort();
        Gifts = new GiftSupplyPort();
        BonusTimers = new BonusTimersPort();
        Mascot = new MascotHooksPort();
        MascotStep = new MascotStepPort();
        Saboteur = new SaboteurEffectsPort();
        SaboteurStep = new SaboteurStepPort();
        SaboteurDestroying = static park => SaboteurMgr.Instance.GetInfo(park)?.state == SaboteurState.Destory;
        SaboteurStop = static () => SaboteurMgr.Instance.Stop();
        Prestige = new PrestigeMgrEffects();
        Ornaments = new OrnamentMgrEffects();
        OrnamentGrades = new OrnamentMgrEffects();
        Skins = new SkinMgrChoice();
        OrderStep = new OrderStepPort();
    }

    /// <summary>Puts every neutral stand-in back (tests that swapped one in); ornaments and prestige
    /// have no stand-in any more and go back to their live managers.</summary>
    public static void ResetToNeutral()
    {
        AdvertBonuses = new NeutralAdvertBonuses();
        Prestige = new PrestigeMgrEffects();
        Saboteur = new NeutralSaboteurEffects();
        Mascot = new NeutralMascotHooks();
        Sdk = new NeutralSdkFacade();
        RewardPopups = new NeutralRewardPopups();
        Ornaments = new OrnamentMgrEffects();
        SideStands = new NeutralSideStands();
        Skins = new NeutralSkinChoice();
        OrnamentGrades = new NeutralOrnamentGrades();
        SaboteurDestroying = static _ => false;
        SaboteurStop = static () => { };
        Gifts = new NeutralGiftSupply();
        BonusTimers = new NeutralBonusTimers();
        OtherIncomeStep = new NeutralFrameStep();
        AdRewardStep = new NeutralFrameStep();
        MascotStep = new NeutralFrameStep();
        SaboteurStep = new NeutralFrameStep();
        OrderStep = new NeutralFrameStep();
    }
}
