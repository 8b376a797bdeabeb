using System.Collections;
using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The task host: plain objects run their waiting routines on this persistent component.</summary>
[TemplateComponent]
public class CoDelegator : SingletonMonoBehavior<CoDelegator>
{
    public static RoutineHandle Coroutine(IEnumerator routine) => Instance.StartCoroutine(routine);

    public static void StopCoroutineEx(IEnumerator routine) => Instance.StopCoroutine(routine);

    public static void StopCoroutineEx(RoutineHandle handle) => Instance.StopCoroutine(handle);

    public static void StopCoroutineEx(string routineName) => Instance.StopCoroutine(routineName);
}
