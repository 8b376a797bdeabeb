/*
 * Selects how an Image is partly filled; Image starts with Horizontal.
 */
namespace LoopLand.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
