namespace LoopLand.Engine.Physics;

using LoopLand.Engine.Logging;

/// <summary>The 32 object layers by name. A mask has bit n set for layer n.</summary>
public static class LayerMask
{
    private static readonly string[] Names = new string[32];

    static LayerMask() => ResetToDefaults();

    /// <summary>Names a layer (0..31); an empty name clears it.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= 32)
        {
            Log.Warning($"LayerMask.Define: layer {layer} is out of 0..31");
            return;
        }
        Names[layer] = name ?? string.Empty;
    }

    /// <summary>Layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] : string.Empty;

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names ?? Array.Empty<string>())
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>The built-in layers: Default, TransparentFX, Ignore Raycast, Water, UI.</summary>
    public static void ResetToDefaults()
    {
        Array.Fill(Names, string.Empty);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }
}
