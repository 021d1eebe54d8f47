/*
 * Tests LayerTable, and through it NamespaceReferences, against small fixture types compiled into
 * this same test assembly. The Low namespace holds one type for each way of reaching up into High,
 * and High holds the targets plus one permitted use of Low. The assembly is scanned with the
 * fixture's root given, so the other test namespaces are left out, and the resulting breach lines
 * are matched by type name and by the kind of use they state.
 */
using DoodleSparks.Tests.Layers.Fixture.High;

namespace DoodleSparks.Tests.Layers
{
    public class LayerTableTests
    {
        private const string Root = "DoodleSparks.Tests.Layers.Fixture";
        private static readonly LayerTable Fixture = new([Root + ".Low"], [Root + ".High"]);
        /// <summary>
        /// Scanned once and shared by the tests. Static fields are initialised in textual order, so
        /// this has to stay below Fixture.
        /// </summary>
        private static readonly IReadOnlyList<string> Found = Fixture.Breaches(typeof(LayerTableTests).Assembly, Root);

        // Each low type uses the high namespace in one way only, and the breach names that way.
        [Theory]
        [InlineData("UsesByField", "field thing")]
        [InlineData("UsesByCall", "method Make body")]
        [InlineData("UsesByBaseType", "base type")]
        [InlineData("UsesByGenericArgument", "body generic argument")]
        [InlineData("UsesByParameter", "method Take parameter")]
        [InlineData("UsesByCast", "method Check body")]
        [InlineData("UsesByAttribute", "attribute")]
        [InlineData("UsesInALambda", "method <")]
        [InlineData("UsesByConstraint", "generic constraint")]
        public void A_use_of_a_higher_namespace_is_found(string type, string through) =>
            Assert.Contains(Found, b => b.StartsWith($"{Root}.Low.{type} uses {Root}.High in ", StringComparison.Ordinal) && b.Contains(through));

        /// <summary>
        /// Covers UsesLow, which reaches from layer 1 down to 0, and Plain, which names only its
        /// own namespace.
        /// </summary>
        [Fact]
        public void Uses_of_lower_layers_and_of_the_own_namespace_are_allowed() =>
            Assert.DoesNotContain(Found, b => b.StartsWith(Root + ".High.", StringComparison.Ordinal) || b.Contains(".Low.Plain "));

        [Fact]
        public void A_namespace_outside_the_table_is_named() =>
            Assert.Equal([Root + ".High is in no layer"], new LayerTable([Root + ".Low"]).Breaches(typeof(LayerTableTests).Assembly, Root).Where(b => b.EndsWith("no layer")));

        /// <summary>
        /// Both namespaces get layer 0, and a use is a breach when the target's layer is equal or
        /// higher.
        /// </summary>
        [Fact]
        public void Two_namespaces_of_one_layer_may_not_use_each_other() =>
            Assert.Contains(new LayerTable([Root + ".Low", Root + ".High"]).Breaches(typeof(LayerTableTests).Assembly, Root),
                b => b.StartsWith(Root + ".Low.UsesByField uses", StringComparison.Ordinal));
    }
}

// The fixture: a small upward reference of each kind, as the compiler emits it.
namespace DoodleSparks.Tests.Layers.Fixture.High
{
    public class HighThing
    {
        public static HighThing Make() => new();
    }

    public class HighBase;

    [AttributeUsage(AttributeTargets.Class)]
    public sealed class HighAttribute : Attribute;

    public static class UsesLow
    {
        public static int Count(Low.Plain plain) => plain.Value;
    }
}

namespace DoodleSparks.Tests.Layers.Fixture.Low
{
    public sealed class Plain
    {
        public int Value;
        public Plain Twin() => new() { Value = Value };
    }

    public sealed class UsesByField
    {
        public HighThing? thing;
    }

    public static class UsesByCall
    {
        /// <summary>
        /// Returns object, so that the signature does not name HighThing and only the call in the
        /// body does.
        /// </summary>
        public static object Make() => HighThing.Make();
    }

    /// <summary>
    /// The implicit constructor also calls HighBase's, so the breach lists that body beside the
    /// base type.
    /// </summary>
    public class UsesByBaseType : HighBase;

    public static class UsesByGenericArgument
    {
        public static int Count() => Array.Empty<HighThing>().Length;
    }

    public static class UsesByParameter
    {
        /// <summary>
        /// KeepAlive takes an object, which keeps HighThing out of the body's tokens.
        /// </summary>
        public static void Take(HighThing thing) => GC.KeepAlive(thing);
    }

    public static class UsesByCast
    {
        public static bool Check(object o) => o is HighBase;
    }

    [High]
    public sealed class UsesByAttribute;

    public static class UsesInALambda
    {
        /// <summary>
        /// The lambda is compiled into a nested class, in a method whose name starts with "&lt;";
        /// the breach must still be reported under UsesInALambda.
        /// </summary>
        public static Func<object> Maker() => () => HighThing.Make();
    }

    public static class UsesByConstraint
    {
        public static T Same<T>(T value) where T : HighBase => value;
    }
}
