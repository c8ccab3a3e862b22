using Skyburst.Tests.Desktop;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Skyburst.Tests.Support.WindowTestsApart", "Skyburst.Tests")]

namespace Skyburst.Tests.Support;

/// <summary>
/// The test framework with one change: every test of a class that opens real windows, or that says its tests run
/// apart, is a collection of its own, so those tests run side by side like separate classes instead of one after
/// another. A window test waits for a program of its own to draw its frames and shares nothing with the other tests
/// of its class but their code.
/// </summary>
public sealed class WindowTestsApart(IMessageSink diagnosticMessageSink) : XunitTestFramework(diagnosticMessageSink)
{
    /// <summary>How a collection of one window test is named (before its class and method).</summary>
    public const string CollectionPrefix = "Window test ";

    /// <summary>How a collection of one test of a class whose tests run apart is named.</summary>
    public const string ApartPrefix = "Test apart ";

    /// <summary>Whether a test class has tests that open real windows.</summary>
    public static bool OpensWindows(Type type) =>
        type.GetMethods().Any(m => m.IsDefined(typeof(DisplayFactAttribute), inherit: true));

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(System.Reflection.AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(System.Reflection.AssemblyName name, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, sources, diagnostics)
    {
        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            new Discoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }

    private sealed class Discoverer(IAssemblyInfo assembly, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkDiscoverer(assembly, sources, diagnostics)
    {
        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            // A class in a collection it names keeps it: its tests were put together on purpose.
            if (testClass.TestCollection.CollectionDefinition != null || testClass.Class is not IReflectionTypeInfo { Type: { } type })
            {
                return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
            }

            string? prefix = OpensWindows(type) ? CollectionPrefix : type.IsDefined(typeof(TestsRunApartAttribute), inherit: false) ? ApartPrefix : null;
            if (prefix == null)
            {
                return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
            }

            foreach (IMethodInfo method in testClass.Class.GetMethods(includePrivateMethods: true))
            {
                var collection = new TestCollection(testClass.TestCollection.TestAssembly, null, $"{prefix}{type.FullName}.{method.Name}");
                var alone = new TestMethod(new TestClass(collection, testClass.Class), method);
                if (!FindTestsForMethod(alone, includeSourceInformation, messageBus, discoveryOptions))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
