/*
 * Selects how an Image draws its sprite; Simple is its default.
 */
namespace LoopLand.Engine;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
