/*
 * Checks TypeLookup against a small family of shapes kept in their own namespace. The theory
 * resolves types from qualified and former names, and the two facts list the types under IShape
 * and make instances by name or type. The listing test names each concrete shape, so another
 * concrete type that implements IShape changes its expected result.
 */
namespace Halvern.Tests.Lookup
{
    public interface IShape;

    /// <summary>
    /// One former name is qualified and the other bare, so lookup has to compare the whole given
    /// string with each.
    /// </summary>
    [FormerTypeName("Halvern.Tests.OldSquare")]
    [FormerTypeName("Square")]
    public sealed class Square : IShape;

    public sealed class Circle : IShape;

    public abstract class Polygon : IShape;

    /// <summary>
    /// Reaches IShape through the abstract Polygon, so it is listed just when indirect inheritance
    /// counts.
    /// </summary>
    public sealed class Triangle : Polygon;

    public sealed class Needy(int sides) : IShape
    {
        public int Sides { get; } = sides;
    }
}

namespace Halvern.Tests
{
    using Halvern.Tests.Lookup;

    public class TypeLookupTests
    {
        [Theory]
        [InlineData("Halvern.Tests.Lookup.Square", typeof(Square))]
        [InlineData("Halvern.Tests.OldSquare", typeof(Square))]
        [InlineData("Square", typeof(Square))]
        [InlineData("Halvern.Config", typeof(Config))]
        [InlineData("Halvern.Tests.Lookup.Hexagon", null)]
        [InlineData("Halvern.Tests.Lookup", null)]
        [InlineData("", null)]
        public void TypesResolveByQualifiedOrFormerName(string name, Type? expected) =>
            Assert.Equal(expected, TypeLookup.GetTypeIncludingFormerNames(name));

        [Fact]
        public void InheritingTypesAreTheConcreteOnesInQualifiedNameOrder()
        {
            Assert.Equal(
                [typeof(Circle), typeof(Needy), typeof(Square), typeof(Triangle)],
                TypeLookup.GetInheritingTypes(typeof(IShape)));
        }

        [Fact]
        public void InstancesAreMadeOnlyWithAParameterlessConstructor()
        {
            Assert.IsType<Square>(TypeLookup.CreateInstance("Halvern.Tests.OldSquare"));
            Assert.Null(TypeLookup.CreateInstance("Halvern.Tests.Lookup.Needy"));
            Assert.Null(TypeLookup.CreateInstance(typeof(Polygon)));
            Assert.Null(TypeLookup.CreateInstance("Halvern.Tests.Lookup.Hexagon"));
        }
    }
}
