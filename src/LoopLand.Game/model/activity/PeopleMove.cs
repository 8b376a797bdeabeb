namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;

/// <summary>One customer of a side stand: walks in for 10 s, pays, walks away for 12 s.</summary>
public class PeopleMove
{
    public int index;
    public bool isLeave;
    public OtherIncom otherIncom;
    public float curTime;
    public float maxTime = 10f;
    public int typeNum;
    public int colorNum;

    public PeopleMove(OtherIncom otherIncom, int index)
    {
        this.otherIncom = otherIncom;
        this.index = index;
        typeNum = LoopLand.Engine.Platform.Platform.Random.Next(1, 4);
        colorNum = LoopLand.Engine.Platform.Platform.Random.Next(1, 6);
    }

    /// <summary>The stand is in the park on screen.</summary>
    public bool thisScne => otherIncom.sceneID == SceneMgr.Instance.CurSceneID;

    public void OnUpdate(float deltaTime)
    {
        curTime += deltaTime;
        if (curTime >= maxTime)
        {
            if (isLeave)
            {
                otherIncom.RemovePoeple(this);
                if (thisScne)
                {
                    Send.OtherIncomMoveRemove(otherIncom.type);
                }
                return;
            }
            // Arrived: the walk away starts 2 s back, so it lasts 12 s.
            curTime = -2f;
            isLeave = true;
            otherIncom.Serve();
        }
        if (thisScne)
        {
            Send.OtherIncomMove(otherIncom.type, this);
        }
    }
}
