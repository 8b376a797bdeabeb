using System.Collections;

namespace LoopLand.Game.Core.Singleton;

using LoopLand.Engine.Content;
using LoopLand.Engine.Routines;

/// <summary>The task host: plain objects run their waiting routines on this persistent component.</summary>
[TemplateComponent]
public class CoDelegator : SingletonMonoBehavior<CoDelegator>
{
    public static RoutineHandle Coroutine(IEnumerator routine) => Instance.StartCoroutine(routine);

    public static void StopCoroutineEx(IEnumerator routine) => Instance.StopCoroutine(routine);

    public static void StopCoroutineEx(RoutineHandle handle) => Instance.StopCoroutine(handle);

    public static void StopCoroutineEx(string routineName) => Instance.StopCoroutine(routineName);
}
