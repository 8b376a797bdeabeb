namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Model.Ports;

/// <summary>One park's mascot: counts to its next visit, walks in, waits for a tap, walks off.</summary>
public class MascotInfo
{
    public float mascotTime;
    public float moveTime;
    public float maxTime = 5f;
    public bool canSend;
    public MascotState state;
    public int sceneID;

    /// <summary>The player has tapped it and its offer is open; a second tap does nothing.</summary>
    public bool inOffer;

    public MascotInfo(int sceneID)
    {
        this.sceneID = sceneID;
    }

    /// <summary>Starts the walk off.</summary>
    public void Leave()
    {
        moveTime = 0f;
        canSend = false;
        inOffer = false;
        state = MascotState.Leave;
    }

    public void OnUpdate(float deltaTime, float visitEvery, bool isCurrent)
    {
        switch (state)
        {
            case MascotState.Null:
                if (mascotTime < visitEvery)
                {
                    mascotTime += deltaTime;
                    if (mascotTime >= visitEvery)
                    {
                        mascotTime = 0f;
                        if (ModelPorts.Sdk.IsRewardAdReady())
                        {
                            moveTime = 0f;
                            state = MascotState.GotoFinal;
                        }
                    }
                }
                break;
            case MascotState.GotoFinal:
                moveTime += deltaTime;
                if (moveTime >= maxTime)
                {
                    moveTime = maxTime;
                    canSend = true;
                    state = MascotState.Idle;
                }
                break;
            case MascotState.Idle:
                // Only the park on screen can be tapped; a mascot left in another park walks off
                // rather than waiting there for good.
                if (!isCurrent && !inOffer)
                {
                    Leave();
                }
                break;
            case MascotState.Leave:
                moveTime += deltaTime;
                if (moveTime >= maxTime)
                {
                    moveTime = 0f;
                    state = MascotState.Null;
                }
                break;
        }
    }
}
