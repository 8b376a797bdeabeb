namespace LoopLand.Game.Model.Ports;

/// <summary>How far each ornament of a park is built, as the park drawing shows its stages.</summary>
public interface IOrnamentGrades
{
    /// <summary>The bought grade (0: none) of the park's ornament named by <c>RefOrnament.OrnamentName</c>.</summary>
    int GetGrade(int park, string ornamentName);
}
