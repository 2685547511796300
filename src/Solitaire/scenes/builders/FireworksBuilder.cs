using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>The fireworks layer over the table and its bars, under the dialogs: four launch points along the bottom edge.</summary>
public static class FireworksBuilder
{
    /// <summary>The bottom edge of the design area (1320 units high, centred).</summary>
    public const float BottomY = -660f;

    /// <summary>Launch points' x, left to right.</summary>
    public static readonly float[] LaunchX = { -390f, -130f, 130f, 390f };

    public static winAniCtrl Build(GameObject root)
    {
        var layer = new GameObject("Fireworks", root) { depth = TableScene.FireworksDepth };
        var fireworks = layer.AddComponent<winAniCtrl>();
        for (int i = 0; i < LaunchX.Length; i++)
            fireworks.birthPlace[i] = new GameObject($"Launch{i}", layer) { localPosition = new Vector3(LaunchX[i], BottomY, 0) };
        return fireworks;
    }
}
