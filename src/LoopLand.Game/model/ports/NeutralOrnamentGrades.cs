namespace LoopLand.Game.Model.Ports;

/// <summary>No ornament is built anywhere.</summary>
public sealed class NeutralOrnamentGrades : IOrnamentGrades
{
    public int GetGrade(int park, string ornamentName) => 0;
}
