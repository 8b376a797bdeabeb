
namespace LoopLand.Game.Core.Resources;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Singleton;

/// <summary>
/// Keeps what is loaded more than once (templates, material copies, sprites) and recycles scene
/// objects: an object made from a template is free for reuse while it is inactive. Cars,
/// visitors, coins and effects come and go many times a minute; making and destroying them each
/// time would churn the scene.
/// </summary>
[TemplateComponent]
public sealed class ObjectPool : SingletonMonoBehavior<ObjectPool>
{
    public readonly Dictionary<string, List<SceneObject>> objectDir = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Template?> prefabDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Material?> materialDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Sprite?> spriteDic = new(StringComparer.Ordinal);

    /// <summary>The template under "Prefab/" + path, loaded once; a failed load stays absent.</summary>
    public Template? GetPrefab(string path)
    {
        if (!prefabDic.TryGetValue(path, out var template))
        {
            template = LocalAssetMgr.Instance.Load_Prefab(path);
            prefabDic[path] = template;
        }
        return template;
    }

    /// <summary>
    /// The first inactive object made from the template, or a new one made under the pool. It is
    /// returned inactive: the caller places and activates it, and deactivates it to give it back.
    /// Null (logged) when the template does not exist.
    /// </summary>
    public SceneObject? GetObj(string path)
    {
        if (!objectDir.TryGetValue(path, out var list))
        {
            list = new List<SceneObject>();
            objectDir[path] = list;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.IsDestroyed)
            {
                // Someone destroyed a pooled object; forget it rather than hand out a dead one.
                list.RemoveAt(i--);
                continue;
            }
            if (!obj.ActiveSelf)
            {
                return obj;
            }
        }
        var template = GetPrefab(path);
        if (template == null)
        {
            Log.Error("ObjectPool GetObj: no template " + path);
            return null;
        }
        var made = template.Instantiate(GameObject);
        made.SetActive(false);
        list.Add(made);
        return made;
    }

    /// <summary>A private copy of "Materials/" + path, made on first use and shared by every later caller.</summary>
    public Material? GetMaterial(string path)
    {
        if (!materialDic.TryGetValue(path, out var copy))
        {
            copy = LocalAssetMgr.Instance.Load_Material(path)?.Clone();
            materialDic[path] = copy;
        }
        return copy;
    }

    /// <summary>The sprite "Atlas/&lt;pack&gt;/&lt;name&gt;", loaded once; a missing one is logged once and stays absent.</summary>
    public Sprite? GetSprite(string pack, string name)
    {
        var key = pack + "/" + name;
        if (!spriteDic.TryGetValue(key, out var sprite))
        {
            sprite = LocalAssetMgr.Instance.Load_UISprite(pack, name);
            spriteDic[key] = sprite;
        }
        return sprite;
    }

    public void HideAll()
    {
        foreach (var list in objectDir.Values)
        {
            foreach (var obj in list)
            {
                if (!obj.IsDestroyed)
                {
                    obj.SetActive(false);
                }
            }
        }
    }
}
