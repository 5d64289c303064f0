/*
 * Each entry point goes through Record before it answers, so a call is either logged in order or,
 * with Fails set, throws and returns nothing.
 */
using PinTraffic.Platform.Native;

namespace PinTraffic.Sdk.Tests.Support;

/// <summary>An iOS native layer that records the functions called and answers from a script.</summary>
internal sealed class FakeIosNative : IIosNativeCalls
{
    public readonly List<string> Called = new();
    public readonly Dictionary<string, bool> BoolAnswers = new();
    public bool Fails;

    /// <summary>
    /// Without arguments the bare name is logged; function "f" with 1 and "a" becomes "f(1,a)".
    /// </summary>
    public void Call(string function, params object[] args) => Record(function + (args.Length == 0 ? "" : "(" + string.Join(",", args) + ")"));

    public bool CallBool(string function)
    {
        Record(function);
        return BoolAnswers.GetValueOrDefault(function, true);
    }

    public int CallInt(string function, int arg)
    {
        Record($"{function}({arg})");
        // The answer varies with the argument, which shows that it was passed on: 3 gives 6.
        return arg * 2;
    }

    public string CallString(string function, string arg)
    {
        Record($"{function}({arg})");
        return "cloud:" + arg;
    }

    private void Record(string call)
    {
        if (Fails) throw new NativeCallException("native layer crashed");
        Called.Add(call);
    }
}
