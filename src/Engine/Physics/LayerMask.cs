namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// A set of the 32 layers as bits, and the table of layer names. The table starts with
/// 0 "Default", 2 "Ignore Raycast", 5 "UI", 8 "Player", 9 "Enemy" and 10 "Level"; games may name more.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;
    private static readonly string[] Names = new string[LayerCount];

    static LayerMask()
    {
        ResetNames();
        EngineLoop.Resetting += ResetNames;
    }

    public LayerMask(int value) => Value = value;

    public int Value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers. An unknown name is reported and adds nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames is null) return 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                Debug.LogWarning($"LayerMask.GetMask: there is no layer named '{name}'");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer index of a name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>Names (or, with an empty name, clears) a layer. Layers 0 to 31 only.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            Debug.LogError($"LayerMask.SetLayerName: layer {layer} is outside 0..31");
            return;
        }
        name ??= "";
        if (name.Length > 0)
        {
            int existing = NameToLayer(name);
            if (existing >= 0 && existing != layer)
            {
                Debug.LogError($"LayerMask.SetLayerName: '{name}' already names layer {existing}");
                return;
            }
        }
        Names[layer] = name;
    }

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    private static void ResetNames()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[2] = "Ignore Raycast";
        Names[5] = "UI";
        Names[8] = "Player";
        Names[9] = "Enemy";
        Names[10] = "Level";
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
