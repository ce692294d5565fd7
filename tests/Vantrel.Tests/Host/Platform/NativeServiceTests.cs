/*
 * Runs the rows of ForwardingTable through scripts, once on a simulated Android device and once on
 * each of two other platforms. On Android a row must produce its Java call and the device's
 * result; elsewhere it must give its default. Reflection over the fields of SDKBridge then shows
 * that the table misses no operation. A last test follows answers that the device sends back to
 * the scripts in a later frame.
 */
using System.Reflection;
using Vantrel.Player;

namespace Vantrel.Tests;

public sealed class NativeServiceTests
{
    [Fact]
    public void On_android_every_operation_reaches_its_java_method_and_returns_its_result()
    {
        using var game = StartOnAndroid();

        // The rows share one game. Taking the Java calls empties the record, so each row sees just
        // its own, and a second call by one operation would show up in the joined text.
        Assert.All(ForwardingTable.Rows, row =>
        {
            // The call has to run before the assertion, whose tuple takes the recorded Java calls
            // before it reads the result.
            string result = Call(game, row);
            Assert.Equal((row.JavaCall, row.AndroidResult), (string.Join("; ", game.TakeJavaCalls()), result));
        });
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.IOS)]
    public void Elsewhere_every_operation_gives_its_default(PlatformKind platform)
    {
        using var game = TestGame.Start(options => options with { Platform = platform });
        SDKBridge.Instance.InitSDK();

        Assert.All(ForwardingTable.Rows, row => Assert.Equal(row.DefaultResult, Call(game, row)));
    }

    [Fact]
    public void The_table_leaves_out_no_operation()
    {
        // GetMethods includes inherited methods, so those of object are filtered out, while those
        // of a service's own base class would count.
        var operations =
            from service in typeof(SDKBridge).GetFields(BindingFlags.Public | BindingFlags.Instance)
            from method in service.FieldType.GetMethods()
            where method.DeclaringType != typeof(object)
            select (service.Name, method.Name);

        // Names are compared without arguments: both Vibrate lines become Vibrate, so an overload
        // missing from the table goes unnoticed here. A line for an operation that does not exist
        // fails in the other tests, which call it.
        Assert.Empty(operations.Except(ForwardingTable.Rows.Select(row => (row.Service, row.Call.Split('(')[0]))));
    }

    /// <summary>
    /// The first product name contains quotes and brackets that would end the host's call early if
    /// they were pasted into its text unescaped. It must arrive as a plain value, as must the
    /// Chinese scene name.
    /// </summary>
    [Theory]
    [InlineData(
        """payManager.Purchase('"}); quit("', true, "shop", "EUR", 1, 1)""",
        """purchase {"success":true,"product":"\"}); """ +
        """quit(\"","isSubscription":true,"scene":"shop","purchaseData":"simulated-order-1"}""")]
    [InlineData("adManager.ShowRewardVideoWithScene('复活')", """rewardVideo {"success":true,"scene":"复活"}""")]
    [InlineData("thridAccountManager.FacebookLogin()",
        """login {"success":true,"provider":"facebook","userId":"simulated-facebook-user"}""")]
    [InlineData("thridAccountManager.GoogleLogin()",
        """login {"success":true,"provider":"google","userId":"simulated-google-user"}""")]
    public void The_device_answers_once_in_a_later_frame_with_values_that_stay_data(string call, string answer)
    {
        using var game = StartOnAndroid();
        game.Eval("globalThis.vantrel = { onNativeAnswer: (kind, result) => console.log(kind, JSON.stringify(result)) }");

        game.Eval($"Host.SDKBridge.Instance.{call}");
        game.TakeJavaCalls();
        // The answer must not come during the call itself, so that a script can finish its own
        // work first.
        Assert.Empty(game.Log.Infos);
        // Three frames leave room for a second answer, which the comparison with a single line
        // would catch.
        game.Step(3);

        Assert.Equal([answer], game.Log.Infos);
    }

    /// <summary>
    /// Starts a game on a simulated device with the bridge set up and the messenger created. The
    /// caller disposes the game.
    /// </summary>
    private static TestGame StartOnAndroid()
    {
        var game = TestGame.Start(options => options.OnAndroid(new SimulatedDevice()));
        SDKBridge.Instance.InitSDK();
        SDKBridge.CreateSDKMessenger();
        return game;
    }

    /// <summary>
    /// Returns the result as JSON text. JSON.stringify gives undefined for an operation without a
    /// result, which becomes an empty text, whereas null stays the word null.
    /// </summary>
    private static string Call(TestGame game, ForwardingTable.Row row) =>
        game.Eval($"JSON.stringify(Host.SDKBridge.Instance.{row.Service}.{row.Call}) ?? ''");
}
