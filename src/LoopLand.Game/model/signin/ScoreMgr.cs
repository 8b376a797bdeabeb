namespace LoopLand.Game.Model.Signin;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;

/// <summary>A score and a best score; the best one is a task counter.</summary>
public class ScoreMgr : Singleton<ScoreMgr>
{
    public int m_score;
    public int m_bestScore;

    public int Score
    {
        get => m_score;
        set
        {
            var old = m_score;
            m_score = value;
            // The difference of two whole numbers can pass the int range; it is held at its ends.
            var change = (int)Math.Clamp((long)value - old, int.MinValue, int.MaxValue);
            Send.ScoreChange(change, value);
        }
    }

    public int BestScore
    {
        get => m_bestScore;
        set
        {
            m_bestScore = value;
            LocalSave.SetInt(TaskType.BestScore, value);
            Send.TaskValueChange(TaskType.BestScore);
        }
    }

    public void Init()
    {
        m_bestScore = LocalSave.GetInt(TaskType.BestScore, 0);
    }

    public void Clear()
    {
    }
}
