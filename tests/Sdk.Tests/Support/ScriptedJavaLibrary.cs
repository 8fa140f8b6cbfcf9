using Tumblix.Platform.ZarnLibrary;

namespace Zarn.Sdk.Tests.Support;

/// <summary>A Java side whose library keeps every callback it is given until the test answers it, from a thread of its own.</summary>
public sealed class ScriptedJavaLibrary : IJavaBridge, IJavaClass
{
    public List<(string Method, object?[] Args)> Calls { get; } = new();
    public HashSet<string> Missing { get; } = new();
    public List<string> Attempts { get; } = new();
    public string UserId { get; set; } = "";
    public int ClassLookups { get; private set; }

    public IJavaClass FindClass(string className)
    {
        ClassLookups++;
        if (Missing.Contains(className)) throw new JavaException("ClassNotFoundException: " + className);
        return this;
    }

    public object? CallStatic(string methodName, object?[] args)
    {
        Attempts.Add(methodName);
        if (Missing.Contains(methodName)) throw new JavaException("NoSuchMethodError: " + methodName);
        Calls.Add((methodName, args));
        return methodName switch
        {
            "getInstance" => this,
            "getUserId" => UserId,
            "getAccessToken" => "T-secret-token",
            _ => null,
        };
    }

    public object? GetStaticField(string fieldName) => DesktopActivity.Current;

    public IJavaApiCallback CallbackOf(int call) => (IJavaApiCallback)Calls[call].Args[^1]!;

    /// <summary>Answers from another thread, as the library does, and waits until it has.</summary>
    public static void AnswerFromWorker(IJavaApiCallback callback, string response)
    {
        var worker = new Thread(() => callback.OnComplete(response));
        worker.Start();
        worker.Join();
    }

    public void Dispose() { }
}
