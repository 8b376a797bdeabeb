namespace LoopLand.Engine.Physics;

/// <summary>A component that wants to know when a trigger collider on its object starts
/// overlapping another collider (or another object's trigger starts overlapping its collider).</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
}
