using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Game.Model.Activity;

/// <summary>
/// Puts the actors of the parks' short events into the world: the three side stands with their
/// customer paths, coin point, gift and tap collider; the mascot's spawn, target and wander loop;
/// the saboteur with one path per park. Every park shares one frame (station at the origin,
/// the queue towards -z), so the same places serve every park.
/// </summary>
public static class ParkActors
{
    /// <summary>Where each stand's counter is, beside the ornament that opens it.</summary>
    public static readonly (OtherType Type, Vector3 At)[] Stands =
    {
        (OtherType.Fastfood, new Vector3(26f, 0f, -10f)),
        (OtherType.Icecream_1, new Vector3(-24f, 0f, -12f)),
        (OtherType.Icecream_2, new Vector3(-27f, 0f, -17f)),
    };

    public static SceneObject Build()
    {
        var root = new SceneObject("ParkActors");
        foreach (var (type, at) in Stands)
        {
            BuildStand(root, type, at);
        }
        BuildMascot(root);
        BuildSaboteur(root);
        return root;
    }

    private static void BuildStand(SceneObject root, OtherType type, Vector3 at)
    {
        var stand = new SceneObject("OtherIncome_" + type, root) { Position = at };
        // Customers come from the park's edge to the counter's open side and leave the other way.
        var side = at.X > 0 ? -1f : 1f;
        var counter = at + new Vector3(side * 3.2f, 0f, 0f);
        var inRoad = new CurvePath(new[] { counter + new Vector3(side * 9f, 0f, -14f), counter + new Vector3(side * 5f, 0f, -5f), counter }, false);
        var outRoad = new CurvePath(new[] { counter, counter + new Vector3(side * 5f, 0f, 5f), counter + new Vector3(side * 9f, 0f, 16f) }, false);
        new SceneObject("ShowCoin", stand) { Position = at + new Vector3(0f, 6f, 0f) };
        var gift = new SceneObject("New_00", stand) { Position = at + new Vector3(0f, 5.5f, 0f) };
        var bob = gift.AddComponent<SimpleMotion>();
        bob.Move = new Vector3(0f, 0.6f, 0f);
        bob.Frequency = 0.8f;
        Disc(gift, "gold", "Materials/Gold");
        Disc(gift, "gold2", "Materials/Gem");
        // A soft fountain of sparks in the gift's colour, so a waiting gift catches the eye.
        var sparkle = new SceneObject("Sparkle", gift).AddComponent<ParticleSystem>();
        sparkle.Loop = true;
        sparkle.PlayOnEnable = false;
        sparkle.DeactivateWhenDone = false;
        sparkle.MaxParticles = 24;
        sparkle.Burst = 0;
        sparkle.Rate = 12f;
        sparkle.Duration = 1f;
        sparkle.LifeMin = 0.5f;
        sparkle.LifeMax = 0.9f;
        sparkle.SpeedMin = 1.5f;
        sparkle.SpeedMax = 3f;
        sparkle.Spread = 40f;
        sparkle.Radius = 1f;
        sparkle.Gravity = new Vector3(0f, -3f, 0f);
        sparkle.StartSize = 0.3f;
        sparkle.EndSize = 0.05f;
        sparkle.Round = true;
        var ctrl = stand.AddComponent<OtherIncomeCtrl>();
        ctrl.type = type;
        ctrl.inRoad = inRoad;
        ctrl.outRoad = outRoad;
        if (type != OtherType.Fastfood)
        {
            var tap = new SceneObject("Collider", stand) { Tag = "Icecream", Layer = LayerMask.NameToLayer(CameraProxy.RayLayer), Position = at + new Vector3(0f, 2.5f, 0f) };
            tap.AddComponent<BoxCollider>().Size = new Vector3(6f, 8f, 6f);
            tap.AddComponent<GiftTapRelay>().target = ctrl;
        }
    }

    private static void Disc(SceneObject parent, string name, string material)
    {
        var disc = new SceneObject(name, parent) { LocalScale = new Vector3(1.8f, 0.3f, 1.8f), LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f) };
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveMesh.Cylinder;
        renderer.MaterialPath = material;
    }

    private static void BuildMascot(SceneObject root)
    {
        var holder = new SceneObject("Mascot", root);
        new SceneObject("Spawn", holder) { Position = new Vector3(-55f, 0f, -22f) };
        var target = new Vector3(-12f, 0f, -22f);
        new SceneObject("Target", holder) { Position = target };
        var loop = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            loop.Add(target + new Vector3(MathF.Cos(a) * 4f - 4f, 0f, MathF.Sin(a) * 3f));
        }
        var mascot = holder.AddComponent<MascotCtrl>();
        mascot.path = new CurvePath(loop, true);
    }

    private static void BuildSaboteur(SceneObject root)
    {
        var holder = new SceneObject("Saboteur", root);
        var sabotage = holder.AddComponent<SaboteurCtrl>();
        // From the far right edge of the park to the rails just after the station.
        sabotage.sharedPath = new CurvePath(new[] { new Vector3(48f, 0f, 26f), new Vector3(30f, 0f, 16f), new Vector3(16f, 0f, 6f) }, false);
    }
}
