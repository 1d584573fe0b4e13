using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Fx;

/// <summary>Resolution settings kept on a node for the template author; nothing reads them at run time.</summary>
public sealed class ResolutionAdapter : Component
{
    public Vector2 resolution;
    public bool isFixWidth;
    public float fixedWidth = 1125;
    public bool isFixHeight = true;
    public float fixedHeight = 2436;
    public bool percentWidth = true;
    public float percentWidthValue = 100;
    public bool percentHeight = true;
    public float percentHeightValue = 100;
}
