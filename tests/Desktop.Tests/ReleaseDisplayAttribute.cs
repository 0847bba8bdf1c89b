using System.Reflection;
using Xunit.v3;

namespace LuckyCard.Desktop.Tests;

/// <summary>Gives the display a test leased back once the test has run, for the next test to take.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ReleaseDisplayAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest, IXunitTest test) => VirtualDisplay.Release(test.UniqueID);
}
