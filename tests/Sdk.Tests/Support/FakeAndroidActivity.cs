/*
 * Stands in for the activity in tests: sent messages pile up in order for later checks, while
 * queries take their answers from fields the test sets and leave no record.
 */
using PinTraffic.Platform.Native;

namespace PinTraffic.Sdk.Tests.Support;

/// <summary>An activity that records every message, answers queries from a script and can be told to fail.</summary>
internal sealed class FakeAndroidActivity : IAndroidActivity
{
    public readonly List<(string Method, int Code, string Payload)> Calls = new();
    public readonly Dictionary<string, bool> BoolAnswers = new();
    public readonly HashSet<string> Failing = new();
    public int IntAnswer;
    /// <summary>
    /// Affects Call alone; the two queries fail by method name, through Failing.
    /// </summary>
    public bool CallsFail;

    public IEnumerable<int> Codes => Calls.Select(c => c.Code);

    public void Call(string methodName, int code, string payload)
    {
        // Thrown before the add, so a failed message is absent from Calls.
        if (CallsFail) throw new NativeCallException("activity is gone");
        Calls.Add((methodName, code, payload));
    }

    public bool CallBool(string methodName)
    {
        if (Failing.Contains(methodName)) throw new NativeCallException($"{methodName} blew up");
        // An unscripted method answers true, so only a refusal needs an entry.
        return BoolAnswers.GetValueOrDefault(methodName, true);
    }

    public int CallInt(string methodName)
    {
        if (Failing.Contains(methodName)) throw new NativeCallException($"{methodName} blew up");
        return IntAnswer;
    }
}
