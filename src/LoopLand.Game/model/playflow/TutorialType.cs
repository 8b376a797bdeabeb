namespace LoopLand.Game.Model.Playflow;

/// <summary>Steps of the first-run tutorial.</summary>
public enum TutorialType
{
    Null = 0,
    TicketUpgrade = 1,
    LvUp = 2,
}
