
namespace LoopLand.Game.World;

using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Resources;

/// <summary>One pooled visitor model of a park: its model number, its object and its colour.</summary>
public class People
{
    public int index;
    public SceneObject go;
    public Material? m_material;
    public Material? goldMaterial;

    public People(int index, SceneObject go)
    {
        this.index = index;
        this.go = go;
        goldMaterial = ObjectPool.Instance.GetMaterial("Gold");
    }
}
