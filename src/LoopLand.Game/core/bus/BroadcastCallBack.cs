namespace LoopLand.Game.Core.Bus;

/// <summary>A bus listener. Two listeners built from the same object and method are equal
/// (delegate equality), which is how windows remove what they registered.</summary>
public delegate void BroadcastCallBack(object[] args);
