/*
 * Tells GridLayoutGroup.Shape what fixes the column count: width, columns or rows.
 */
namespace LoopLand.Engine.Ui;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
