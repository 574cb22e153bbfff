/*
 * Reports null tests made directly on a stored engine object, where a destroyed object would still
 * pass as alive. Initialize looks up the engine's base type once per compilation and hands it to a
 * Checker, whose methods are registered for the five operation kinds that can test a reference:
 * ==/!=, `is` patterns, `??`, `??=` and `?.`. Each of them only picks out the tested operand and
 * passes it to Check. Check reports when that operand is a field or auto-property without the
 * runtime-link attribute and its type derives from the engine type.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace CityBrawl.Analyzers;

/// <summary>
/// A destroyed engine object stays a valid reference, so a null test on a stored one (a field or a property the
/// code keeps) reads a dead object as alive. Those tests must go through IsAlive() or OrNull().
/// Locals and fresh lookups are left alone: nothing is torn down while game code runs.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DeadReferenceTestAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "CB0001";

    /// <summary>
    /// Full metadata name, namespace included. It must follow a rename or move of the type, because
    /// a failed lookup makes the whole rule go quiet instead of raising an error.
    /// </summary>
    private const string EngineObjectName = "CityBrawl.Engine.EngineObject";

    /// <summary>
    /// Compared with the attribute class's simple name, so the attribute's namespace plays no part.
    /// </summary>
    private const string RuntimeLinkName = "RuntimeLinkAttribute";

    private static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        "Null test on a stored engine object",
        "'{0}' is tested against null, but a destroyed engine object is not null: use IsAlive() or OrNull()",
        "Reliability",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Rule];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may run in parallel on one Checker, so it must stay free of mutable state; it
        // holds only the type symbol.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // A compilation that doesn't know the engine type can't hold a stored engine object,
            // so no operation callback is registered for it.
            if (start.Compilation.GetTypeByMetadataName(EngineObjectName) is not { } engineObject)
            {
                return;
            }
            // Symbols belong to one compilation, so the checker is created here rather than kept
            // on the analyzer, which may serve several.
            var checker = new Checker(engineObject);
            start.RegisterOperationAction(checker.Binary, OperationKind.Binary);
            start.RegisterOperationAction(checker.Pattern, OperationKind.IsPattern);
            start.RegisterOperationAction(checker.Coalesce, OperationKind.Coalesce);
            start.RegisterOperationAction(checker.CoalesceAssignment, OperationKind.CoalesceAssignment);
            start.RegisterOperationAction(checker.ConditionalAccess, OperationKind.ConditionalAccess);
        });
    }

    private sealed class Checker(INamedTypeSymbol engineObject)
    {
        /// <summary>
        /// Takes null on either side, so `_target == null` and `null != _target` both reach Check
        /// with `_target`. Other operators, such as &lt; or &amp;&amp;, leave at once.
        /// </summary>
        public void Binary(OperationAnalysisContext context)
        {
            var binary = (IBinaryOperation)context.Operation;
            if (binary.OperatorKind is not (BinaryOperatorKind.Equals or BinaryOperatorKind.NotEquals))
            {
                return;
            }
            if (IsNullLiteral(binary.RightOperand))
            {
                Check(context, binary.LeftOperand);
            }
            else if (IsNullLiteral(binary.LeftOperand))
            {
                Check(context, binary.RightOperand);
            }
        }

        public void Pattern(OperationAnalysisContext context)
        {
            var isPattern = (IIsPatternOperation)context.Operation;
            if (TestsForNull(isPattern.Pattern))
            {
                Check(context, isPattern.Value);
            }
        }

        /// <summary>
        /// Only the left side is tested for null; the fallback on the right is not looked at.
        /// </summary>
        public void Coalesce(OperationAnalysisContext context) => Check(context, ((ICoalesceOperation)context.Operation).Value);

        public void CoalesceAssignment(OperationAnalysisContext context) => Check(context, ((ICoalesceAssignmentOperation)context.Operation).Target);

        /// <summary>
        /// The operation checked is the receiver before `?.`. In `_a?.B?.C` each `?.` is an
        /// operation of its own, so `_a` and `B` are checked separately.
        /// </summary>
        public void ConditionalAccess(OperationAnalysisContext context) => Check(context, ((IConditionalAccessOperation)context.Operation).Operation);

        /// <summary>`is null`, `is not null`, `is { }` and `is T x` of its own type: the forms that only ask whether there is a reference.</summary>
        private static bool TestsForNull(IPatternOperation pattern) => pattern switch
        {
            IConstantPatternOperation constant => IsNullLiteral(constant.Value),
            INegatedPatternOperation negated => TestsForNull(negated.Pattern),
            IRecursivePatternOperation recursive => IsOwnType(recursive.MatchedType, recursive.InputType)
                && recursive.PropertySubpatterns.IsEmpty && recursive.DeconstructionSubpatterns.IsEmpty,
            IDeclarationPatternOperation declaration => IsOwnType(declaration.MatchedType, declaration.InputType),
            _ => false,
        };

        /// <summary>
        /// For a field declared as T, `is T x` can fail only on null, so it counts as a null test.
        /// Matching a narrower type also asks what kind of object it is, and so doesn't count. A
        /// missing matched type gives false.
        /// </summary>
        private static bool IsOwnType(ITypeSymbol? matched, ITypeSymbol input) => input.Equals(matched, SymbolEqualityComparer.Default);

        private static bool IsNullLiteral(IOperation operation)
        {
            // The compiler wraps null in a conversion to the other operand's type, so the constant
            // is found only after unwrapping.
            while (operation is IConversionOperation conversion)
            {
                operation = conversion.Operand;
            }
            // HasValue is needed because an operation without a constant value also has a null
            // Value; without it, ordinary expressions would count as null.
            return operation.ConstantValue is { HasValue: true, Value: null };
        }

        private void Check(OperationAnalysisContext context, IOperation tested)
        {
            // Comparing through a base type or object adds an implicit conversion that hides the
            // field and its declared type. Explicit casts are kept, so `(object)_target == null`
            // ends here as a cast, not a stored member, and isn't reported.
            while (tested is IConversionOperation { IsImplicit: true } conversion)
            {
                tested = conversion.Operand;
            }
            if (!IsStored(tested) || !IsEngineObject(tested.Type))
            {
                return;
            }
            // Marks just the tested expression, and its source text fills {0} in the message.
            context.ReportDiagnostic(Diagnostic.Create(Rule, tested.Syntax.GetLocation(), tested.Syntax.ToString()));
        }

        /// <summary>A field or an auto-property, references kept from frame to frame, unless the runtime keeps it in step.</summary>
        private static bool IsStored(IOperation operation) => operation switch
        {
            IFieldReferenceOperation field => !IsRuntimeLink(field.Field),
            IPropertyReferenceOperation property => IsAutoProperty(property.Property) && !IsRuntimeLink(property.Property),
            _ => false,
        };

        private static bool IsRuntimeLink(ISymbol member)
        {
            foreach (var attribute in member.GetAttributes())
            {
                if (attribute.AttributeClass?.Name == RuntimeLinkName)
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>
        /// The compiler gives an auto-property a backing field whose AssociatedSymbol is that
        /// property. A computed property has none, so its result counts as a fresh lookup.
        /// </summary>
        private static bool IsAutoProperty(IPropertySymbol property)
        {
            foreach (var member in property.ContainingType.GetMembers())
            {
                if (member is IFieldSymbol field && SymbolEqualityComparer.Default.Equals(field.AssociatedSymbol, property))
                {
                    return true;
                }
            }
            return false;
        }

        private bool IsEngineObject(ITypeSymbol? type)
        {
            if (type is ITypeParameterSymbol parameter)
            {
                // A type parameter has no useful base chain, so its constraints decide: with
                // `where T : U` and `where U : EngineObject`, the recursion goes from T through U
                // to the engine type.
                foreach (var constraint in parameter.ConstraintTypes)
                {
                    if (IsEngineObject(constraint))
                    {
                        return true;
                    }
                }
                return false;
            }
            // Starts at the type itself, so a member declared as the engine type matches too. A
            // null type, or an interface, which has no base type, ends in false.
            for (var t = type; t != null; t = t.BaseType)
            {
                if (t.Equals(engineObject, SymbolEqualityComparer.Default))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
