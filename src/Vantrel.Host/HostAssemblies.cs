using System.Reflection;
using Vantrel.Scripting;

namespace Vantrel;

/// <summary>What a program passes as <see cref="GameOptions.Assemblies"/> to run the host.</summary>
public static class HostAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } = [typeof(ScriptEnvironment).Assembly, typeof(HostAssemblies).Assembly];
}
