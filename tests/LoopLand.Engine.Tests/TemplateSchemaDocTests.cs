/*
 * Compares the checked-in JSON schema, character for character, with the one TemplateSchema
 * generates now. The same test rewrites the file first when LOOPLAND_WRITE_SCHEMA is 1, so a
 * regenerating run then passes its own comparison.
 */
using System.Text.Json;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;

/// <summary>docs/template.schema.json is what the template table generates, so editor hints never
/// promise a key the reader rejects or miss one it reads.</summary>
public class TemplateSchemaDocTests
{
    private const string DocPath = "docs/template.schema.json";

    [Fact]
    public void The_schema_in_docs_is_the_one_the_template_table_generates()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "LoopLand.slnx")))
        {
            root = Path.GetDirectoryName(root);
        }
        Assert.NotNull(root);
        var file = Path.Combine(root!, DocPath);
        // The comparison is exact, so indentation, escaping and the final newline all count as
        // part of the shipped text.
        var generated = TemplateSchema.JsonSchema().ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
        if (Environment.GetEnvironmentVariable("LOOPLAND_WRITE_SCHEMA") == "1")
        {
            File.WriteAllText(file, generated);
        }

        // An absent file becomes a text no schema equals, so the failure shows the regeneration
        // hint instead of a file exception.
        var shipped = File.Exists(file) ? File.ReadAllText(file) : "(missing)";
        Assert.True(shipped == generated,
            DocPath + " is out of date; regenerate it with LOOPLAND_WRITE_SCHEMA=1 scripts/test.sh --filter FullyQualifiedName~TemplateSchemaDocTests");
    }
}
