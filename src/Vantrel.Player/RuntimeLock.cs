using System.Runtime.CompilerServices;

namespace Vantrel.Player;

/// <summary>
/// The runtime's own lock type, which the thread pool takes when it adds or retires a worker. It makes a delegate of 64
/// bytes, once a process, the first time that one of its locks is contended: typically when the pool's workers, idle
/// since start-up, time out together about 20 s later and all retire at once. That would be the only allocation of an
/// idle screen, so it is made at start-up instead.
/// </summary>
internal static class RuntimeLock
{
    public static void Prepare()
    {
        // Found by name because the runtime keeps the type to itself; a runtime without it has nothing to prepare.
        if (Type.GetType("System.Threading.LowLevelLock") is { } type)
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }
}
