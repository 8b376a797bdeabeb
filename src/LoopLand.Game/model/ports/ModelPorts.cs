namespace LoopLand.Game;

/// <summary>
/// Where the park model reaches managers that arrive later (bonuses, prestige, saboteur, mascot,
/// ornaments, side stands, the advert facade). Each starts with a neutral stand-in. A manager that
/// lands installs an adapter that forwards to its own <c>Instance</c> on every call, so tests that
/// reset the singletons keep reaching the live manager.
/// </summary>
public static class ModelPorts
{
    public static IAdvertBonuses AdvertBonuses { get; set; } = new NeutralAdvertBonuses();

    public static IPrestigeEffects Prestige { get; set; } = new NeutralPrestigeEffects();

    public static ISaboteurEffects Saboteur { get; set; } = new NeutralSaboteurEffects();

    public static IMascotHooks Mascot { get; set; } = new NeutralMascotHooks();

    public static ISdkFacade Sdk { get; set; } = new NeutralSdkFacade();

    public static IOrnamentEffects Ornaments { get; set; } = new NeutralOrnamentEffects();

    public static ISideStands SideStands { get; set; } = new NeutralSideStands();

    public static ISkinChoice Skins { get; set; } = new NeutralSkinChoice();

    public static IOrnamentGrades OrnamentGrades { get; set; } = new NeutralOrnamentGrades();

    /// <summary>Whether the park's saboteur is damaging the track now (its state is Destory).</summary>
    public static Func<int, bool> SaboteurDestroying { get; set; } = static _ => false;

    /// <summary>Stops the current park's saboteur (a tap on it).</summary>
    public static Action SaboteurStop { get; set; } = static () => { };

    // Frame steps of the managers the frame driver runs between the ones that exist already.
    public static IFrameStep OtherIncomeStep { get; set; } = new NeutralFrameStep();

    public static IFrameStep AdRewardStep { get; set; } = new NeutralFrameStep();

    public static IFrameStep MascotStep { get; set; } = new NeutralFrameStep();

    public static IFrameStep SaboteurStep { get; set; } = new NeutralFrameStep();

    public static IFrameStep OrderStep { get; set; } = new NeutralFrameStep();

    /// <summary>Puts every neutral stand-in back (tests that swapped one in).</summary>
    public static void ResetToNeutral()
    {
        AdvertBonuses = new NeutralAdvertBonuses();
        Prestige = new NeutralPrestigeEffects();
        Saboteur = new NeutralSaboteurEffects();
        Mascot = new NeutralMascotHooks();
        Sdk = new NeutralSdkFacade();
        Ornaments = new NeutralOrnamentEffects();
        SideStands = new NeutralSideStands();
        Skins = new NeutralSkinChoice();
        OrnamentGrades = new NeutralOrnamentGrades();
        SaboteurDestroying = static _ => false;
        SaboteurStop = static () => { };
        OtherIncomeStep = new NeutralFrameStep();
        AdRewardStep = new NeutralFrameStep();
        MascotStep = new NeutralFrameStep();
        SaboteurStep = new NeutralFrameStep();
        OrderStep = new NeutralFrameStep();
    }
}
