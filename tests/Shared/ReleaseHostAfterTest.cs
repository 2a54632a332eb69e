using System;
using System.Reflection;
using Engine.Host;
using Xunit.Sdk;

[assembly: Tests.Shared.ReleaseHostAfterTest]

namespace Tests.Shared
{
    /// <summary>
    /// Tests run in parallel on pooled threads, and a thread keeps the host it last made or ran: after
    /// every test the thread lets go of it, so a host a test left undisposed never reaches the next test.
    /// </summary>
    [AttributeUsage(AttributeTargets.Assembly)]
    sealed class ReleaseHostAfterTestAttribute : BeforeAfterTestAttribute
    {
        public override void After(MethodInfo methodUnderTest) => GameHost.ReleaseThread();
    }
}
