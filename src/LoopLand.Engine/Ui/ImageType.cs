/*
 * Image kinds to choose from; an unset field holds Simple, the zero value.
 */
namespace LoopLand.Engine.Ui;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
