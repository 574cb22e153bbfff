/*
 * Checks the analyzer that reports null tests on stored engine objects, by compiling a small
 * source text in memory and running the analyzer over it. Each theory row is one statement, which
 * Analyze puts in place of CASE in the fixture before it returns the analyzer's diagnostics. One
 * theory expects exactly one error per statement, the other expects none.
 */
using System.Collections.Immutable;
using CityBrawl.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace CityBrawl.Engine.Tests;

public sealed class DeadReferenceTestAnalyzerTests
{
    /// <summary>A game class with stored engine references, a local and a plain object; each case is one statement in it.</summary>
    private const string Fixture = """
        using CityBrawl.Engine;

        public sealed class Controller : Behaviour
        {
            public static Controller? Instance;
            public Transform? Target;
            public Behaviour? Helper;
            public Text? Label { get; set; }
            public string? Title;

            public void Check()
            {
                var local = GetComponent<Transform>();
                CASE;
            }
        }
        """;

    /// <summary>
    /// The runtime lists the assemblies it was started with as one string of paths, so the fixture
    /// compiles against the same framework as the tests. The engine's assembly is added for the
    /// types the fixture names.
    /// </summary>
    private static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)),
        MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location),
    ];

    /// <summary>
    /// The rows cover the different ways C# can test for null. "Instance is Controller found"
    /// belongs here because Instance is already declared as Controller, so the type pattern can
    /// only fail on null.
    /// </summary>
    [Theory]
    [InlineData("Instance ??= this")]
    [InlineData("_ = Instance == null")]
    [InlineData("_ = null != Target")]
    [InlineData("_ = Target is null")]
    [InlineData("_ = Target is not null")]
    [InlineData("_ = Target is { } found")]
    [InlineData("_ = Instance is Controller found")]
    [InlineData("_ = Label?.Content")]
    [InlineData("_ = Target ?? local")]
    public void A_null_test_on_a_stored_engine_object_is_an_error(string statement)
    {
        var diagnostic = Assert.Single(Analyze(statement));
        Assert.Equal(DeadReferenceTestAnalyzer.DiagnosticId, diagnostic.Id);
        Assert.Equal(DiagnosticSeverity.Error, diagnostic.Severity);
        Assert.Contains("IsAlive()", diagnostic.GetMessage());
    }

    /// <summary>
    /// These pass because they ask for liveness first, use a local or a fresh lookup, or test a
    /// plain string. The last two ask more than a null question: one reads a property, the other
    /// narrows a Behaviour to a Controller.
    /// </summary>
    [Theory]
    [InlineData("_ = Target.IsAlive()")]
    [InlineData("Instance = Instance.OrNull() ?? this")]
    [InlineData("_ = Label.OrNull()?.Content")]
    [InlineData("_ = local == null")]
    [InlineData("_ = GetComponent<Text>() is { } text")]
    [InlineData("_ = Title ?? \"\"")]
    [InlineData("_ = Target is { Position.X: > 0f }")]
    [InlineData("_ = Helper is Controller other")]
    public void Liveness_tests_fresh_lookups_and_plain_objects_pass(string statement) => Assert.Empty(Analyze(statement));

    private static ImmutableArray<Diagnostic> Analyze(string statement)
    {
        var tree = CSharpSyntaxTree.ParseText(Fixture.Replace("CASE", statement, StringComparison.Ordinal));
        var compilation = CSharpCompilation.Create(
            "Fixture",
            [tree],
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A statement that doesn't compile could yield no analyzer diagnostics and make the
        // passing cases succeed for the wrong reason. Compiler warnings are let through, and the
        // call below returns the analyzer's diagnostics only.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return compilation.WithAnalyzers([new DeadReferenceTestAnalyzer()]).GetAnalyzerDiagnosticsAsync().Result;
    }
}
