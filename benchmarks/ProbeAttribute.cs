using System.Reflection;

namespace Vantrel.Benchmarks;

/// <summary>
/// Marks a static method that measures something other than a repeated operation, such as the growth of memory or a
/// whole process, and prints it. Run one with <c>probe NAME</c>, or all with <c>probe</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class ProbeAttribute : Attribute
{
    public static int Run(string[] names)
    {
        var probes = typeof(ProbeAttribute).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods())
            .Where(method => method.IsDefined(typeof(ProbeAttribute)))
            .ToDictionary(method => method.Name);
        if (!names.All(probes.ContainsKey))
        {
            Console.Error.WriteLine($"The probes are: {string.Join(", ", probes.Keys)}.");
            return 2;
        }

        foreach (string name in names is [] ? [.. probes.Keys] : names)
        {
            Console.WriteLine($"{name}:");
            try
            {
                probes[name].CreateDelegate<Action>()();
            }
            catch (Exception failure) when (failure is InvalidOperationException or TimeoutException)
            {
                // What a probe gives up on, it says in a sentence: a trace would bury it.
                Console.Error.WriteLine($"{name} failed: {failure.Message}");
                return 1;
            }
        }

        return 0;
    }
}
