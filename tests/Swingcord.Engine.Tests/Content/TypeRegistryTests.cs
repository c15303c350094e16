/*
 * Checks how TypeRegistry.Find turns a type name into a type: by short name, by full name, and for
 * names it must refuse. The probe types below exist to be looked up, and two of them share a short
 * name across two namespaces.
 */
using Xunit;

namespace Swingcord.Engine.Tests.Content
{
    public sealed class TypeRegistryTests
    {
        [Theory]
        [InlineData("RegistryProbeComponent", typeof(RegistryProbeComponent))]
        [InlineData("RegistryProbeValue", typeof(RegistryProbeValue))]
        [InlineData("Swingcord.Engine.Tests.Content.RegistryProbeValue", typeof(RegistryProbeValue))]
        [InlineData("Swingcord.Engine.Tests.Content.Other.RegistryProbeTwin", typeof(Other.RegistryProbeTwin))]
        public void FindsComponentsAndNestedValueClassesByName(string name, Type expected)
            => Assert.Same(expected, TypeRegistry.Find(name));

        // A class content cannot make (no parameterless constructor) is no nested value; asked for
        // again, the answer is the same.
        [Fact]
        public void AClassWithoutAParameterlessConstructorIsNotFound()
        {
            Assert.Null(TypeRegistry.Find(nameof(RegistryProbeNoDefault)));
            Assert.Null(TypeRegistry.Find(nameof(RegistryProbeNoDefault)));
        }

        [Fact]
        public void AShortNameOfTwoTypesIsAmbiguous()
        {
            // The name fits both the component in this namespace and the value class in Other. It
            // throws instead of picking one, while the full name in the theory above still
            // resolves.
            var e = Assert.Throws<InvalidOperationException>(() => TypeRegistry.Find("RegistryProbeTwin"));
            Assert.Contains("ambiguous", e.Message);
        }
    }

    public sealed class RegistryProbeComponent : Behaviour;

    public sealed class RegistryProbeValue
    {
        public int count;
    }

    /// <summary>
    /// The primary constructor leaves the class without a parameterless one; adding one would make
    /// the lookup succeed.
    /// </summary>
    public sealed class RegistryProbeNoDefault(int count)
    {
        public int count = count;
    }

    public sealed class RegistryProbeTwin : Behaviour;
}

namespace Swingcord.Engine.Tests.Content.Other
{
    public sealed class RegistryProbeTwin
    {
        public float size;
    }
}
