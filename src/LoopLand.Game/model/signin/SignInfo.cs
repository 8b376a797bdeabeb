/*
 * Derives a sign-in day's state from SignMgr's shared SignDay and dayInterval, so both must be
 * current before Refresh runs.
 */
namespace LoopLand.Game.Model.Signin;

using LoopLand.Game.Core.Tables;

/// <summary>One day of the sign-in series.</summary>
public class SignInfo
{
    public RefSign refSign;
    public SignState signState = SignState.SignLock;

    public SignInfo(RefSign row)
    {
        refSign = row;
    }

    public int Day => refSign.Day;

    public void Refresh()
    {
        var signs = SignMgr.Instance;
        // With SignDay 3 and dayInterval 1, day 3 is Signed, day 4 CanSign and day 5 SignLock;
        // dayInterval 0 locks day 4 too.
        if (refSign.Day <= signs.SignDay)
        {
            signState = SignState.Signed;
        }
        else if (refSign.Day == signs.SignDay + 1 && signs.dayInterval > 0)
        {
            signState = SignState.CanSign;
        }
        else
        {
            signState = SignState.SignLock;
        }
    }
}
