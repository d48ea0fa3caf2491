using System.Text.RegularExpressions;
using Pictov.Platform;

namespace Pictov.Tests;

/// <summary>
/// A source file's folder spells its namespace: below the project folder, one PascalCase folder per part of the
/// namespace after the project's own name; a namespace outside the project's name (the framework namespaces such
/// as BNCore.Utils or Core) keeps its whole name under the project's Framework folder, and so do types declared in
/// the global namespace. A file without a namespace or a type (assembly attributes, a top-level program) sits in
/// the project folder itself.
/// </summary>
public sealed partial class FolderNamespaceGuardTests
{
    private const string FRAMEWORK_FOLDER = "Framework";

    private static readonly string[] s_projectParents = { "src", "tests", "tools", "benchmarks" };

    [Fact]
    public void Every_source_file_sits_in_the_folder_its_namespace_names()
    {
        var root = Directory.GetParent(DiskAssetSource.FindBesideSolution(AppContext.BaseDirectory)!)!.FullName;
        var wrong = new List<string>();
        foreach (var parent in s_projectParents)
        {
            foreach (var projectFolder in Directory.GetDirectories(Path.Combine(root, parent)))
            {
                var project = Path.GetFileName(projectFolder);
                if (!File.Exists(Path.Combine(projectFolder, project + ".csproj")))
                {
                    continue;
                }

                foreach (var file in SourceFiles(projectFolder))
                {
                    var folder = Path.GetRelativePath(projectFolder, Path.GetDirectoryName(file)!).Replace('\\', '/');
                    var fault = Mismatch(project, folder == "." ? "" : folder, File.ReadAllText(file));
                    if (fault != null)
                    {
                        wrong.Add(Path.GetRelativePath(root, file) + ": " + fault);
                    }
                }
            }
        }

        Assert.True(wrong.Count == 0, "files outside their namespace's folder:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("Pictov", "Core", "namespace Pictov.Core;", true)]
    [InlineData("Pictov", "Core/Save", "namespace Pictov.Core;", false)]
    [InlineData("Pictov", "core", "namespace Pictov.Core;", false)]
    [InlineData("Pictov", "Framework/Core", "namespace Core;", true)]
    [InlineData("Pictov", "Core", "namespace Core;", false)]
    [InlineData("Pictov", "Framework/BNCore/Utils", "namespace BNCore.Utils\n{\n}", true)]
    [InlineData("Pictov", "Framework", "public static class Brenno { }", true)]
    [InlineData("Pictov", "", "public static class Brenno { }", false)]
    [InlineData("Pictov.Tests", "", "[assembly: CLSCompliant(false)]", true)]
    [InlineData("Pictov.Tests", "Round/Doodle", "namespace Pictov.Tests.Round.Doodle;\nnamespace Pictov.Tests.Round;", false)]
    public void The_rule_places_our_framework_and_global_namespaces(string project, string folder, string source, bool fits) =>
        Assert.Equal(fits, Mismatch(project, folder, source) == null);

    /// <summary>Why a file with this source does not belong in this folder of the project, or null where it does.</summary>
    private static string? Mismatch(string project, string folder, string source)
    {
        var namespaces = NamespaceDeclaration().Matches(source).Select(m => m.Groups[1].Value).Distinct().ToList();
        if (namespaces.Count > 1)
        {
            return "declares several namespaces (" + string.Join(", ", namespaces) + ")";
        }

        var expected = namespaces.Count == 1 ? FolderOf(project, namespaces[0])
            : TypeDeclaration().IsMatch(source) ? FRAMEWORK_FOLDER : "";
        return string.Equals(expected, folder, StringComparison.Ordinal)
            ? null
            : $"{(namespaces.Count == 1 ? "namespace " + namespaces[0] : "the global namespace")} belongs in '{expected}', not '{folder}'";
    }

    private static string FolderOf(string project, string ns)
    {
        if (ns == project)
        {
            return "";
        }

        return ns.StartsWith(project + ".", StringComparison.Ordinal)
            ? ns[(project.Length + 1)..].Replace('.', '/')
            : FRAMEWORK_FOLDER + "/" + ns.Replace('.', '/');
    }

    private static IEnumerable<string> SourceFiles(string projectFolder) =>
        Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(projectFolder, f).Replace('\\', '/').Split('/')
                .Any(part => part is "bin" or "obj"));

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file|ref|unsafe)\s+)*(?:class|struct|interface|enum|record|delegate)\s", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();
}
