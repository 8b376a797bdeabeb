namespace LoopLand.Game.Model.Signin;

/// <summary>Where one day of the sign-in series stands.</summary>
public enum SignState
{
    CanSign = 0,
    Signed = 1,
    SignLock = 2,
}
