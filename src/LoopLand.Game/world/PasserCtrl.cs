
/*
 * Awake collects the template figure and the curve paths under the road object, Start clones the
 * template into movers, and Update advances each mover by the frame time. Awake has to run before
 * Start, which reads what it found.
 */
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Singleton;

/// <summary>Decorative passers-by: copies of "Tourist _00" walking the paths below "Road" for ever.</summary>
[TemplateComponent]
public class PasserCtrl : SingletonMonoBehavior<PasserCtrl>
{
    public SceneObject? passer;
    public SceneObject? road;
    public readonly List<CurvePath> pathList = new();
    public int count = 1;
    /// <summary>
    /// Stays empty when no template was found, which leaves Update with nothing to do.
    /// </summary>
    public readonly List<OtherMove> moveList = new();

    // Its own creation step: a second copy is not removed.
    public override void Awake()
    {
        passer = GameObject.Find("Tourist _00");
        road = GameObject.Find("Road");
        if (road != null)
        {
            foreach (var child in road.Children)
            {
                var path = child.GetComponent<RoadPath>()?.Path;
                // A child without a RoadPath, or whose Path is still null, adds nothing.
                if (path != null)
                {
                    pathList.Add(path);
                }
            }
        }
    }

    public override void Start()
    {
        if (passer == null)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var copy = Objects.Instantiate(passer, GameObject);
            // Numbering starts at 1, so with a count of 1 the only copy is Tourist_1.
            copy.Name = "Tourist_" + (i + 1);
            copy.SetActive(true);
            moveList.Add(new OtherMove(copy, pathList));
        }
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < moveList.Count; i++)
        {
            moveList[i].Move(dt);
        }
    }
}
