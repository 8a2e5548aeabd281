/*
 * Runs a bake from the command line and turns its outcome into an exit code: 0 when baked, 1 when
 * the content has problems, 2 when the arguments cannot be read. One set of sources passes through
 * each registration in turn and then goes to the baker. Registrations are produced lazily, so a
 * source assembly is loaded only after the registrations before it have run.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.Loader;

namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// The baker's command line: bake --out FOLDER --assets FOLDER [--sources ASSEMBLY]... Registrations come from
/// the art kit, the content settings and every assembly named with --sources.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!BakeArguments.TryParse(args, out BakeArguments? parsed, out string? usage))
        {
            Console.Error.WriteLine(usage);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        try
        {
            ContentSources sources = Collect(parsed!);
            BakeReport report = Baker.Bake(sources, parsed!.OutputFolder);
            Console.WriteLine($"Baked {report.Manifest.Bundles.Count} bundles and {report.Manifest.Assets.Count} assets into "
                              + $"{report.OutputFolder} ({report.ChangedFiles} files changed, {clock.ElapsedMilliseconds} ms)");
            return 0;
        }
        catch (BakeFailedException failed)
        {
            foreach (string problem in failed.Problems)
                Console.Error.WriteLine($"error: {problem}");
            Console.Error.WriteLine($"The content has {failed.Problems.Count} problem(s); nothing was baked.");
            return 1;
        }
    }

    public static ContentSources Collect(BakeArguments arguments)
    {
        var sources = new ContentSources { AssetsFolder = arguments.AssetsFolder };
        foreach (IContentRegistration registration in Registrations(arguments))
            registration.Register(sources);
        return sources;
    }

    private static IEnumerable<IContentRegistration> Registrations(BakeArguments arguments)
    {
        yield return new RuntimeSettingsContent(arguments.AssetsFolder);
        yield return new ArtKitContent();
        foreach (string file in arguments.SourceAssemblies)
        {
            // Loading by path demands an absolute path, while the command line may give a relative
            // one.
            string full = Path.GetFullPath(file);
            // Must come before the load, since listing the assembly's types can already need its
            // dependencies.
            ProbeBeside(full);
            foreach (IContentRegistration registration in RegistrationsIn(AssemblyLoadContext.Default.LoadFromAssemblyPath(full)))
                yield return registration;
        }
    }

    /// <summary>The registrations an assembly of content makes, in the order of their class names.</summary>
    public static IEnumerable<IContentRegistration> RegistrationsIn(Assembly assembly)
    {
        // As this is an iterator, nothing here runs until the result is enumerated; the assembly's
        // types are then registered before any registration is created.
        SerializableTypes.Register(assembly);
        foreach (Type type in assembly.GetTypes().Where(IsRegistration).OrderBy(t => t.FullName, StringComparer.Ordinal))
            yield return (IContentRegistration)Activator.CreateInstance(type)!;
    }

    /// <summary>A source assembly's own dependencies lie beside it, not beside the baker.</summary>
    private static void ProbeBeside(string assemblyFile)
    {
        string folder = Path.GetDirectoryName(assemblyFile)!;
        // Raised only when normal lookup fails; null passes the request on to the next handler, so
        // several source folders can be probed in turn.
        AssemblyLoadContext.Default.Resolving += (context, name) =>
        {
            string candidate = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(candidate) ? context.LoadFromAssemblyPath(candidate) : null;
        };
    }

    /// <summary>
    /// Activator.CreateInstance needs the public parameterless constructor; a class without one is
    /// passed over silently.
    /// </summary>
    private static bool IsRegistration(Type type) =>
        type is { IsClass: true, IsAbstract: false } && typeof(IContentRegistration).IsAssignableFrom(type)
                                                     && type.GetConstructor(Type.EmptyTypes) is not null;
}
