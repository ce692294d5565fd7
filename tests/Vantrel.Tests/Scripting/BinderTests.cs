/*
 * Checks how values, calls, callbacks and errors cross between scripts and C#. Most tests evaluate
 * a piece of JavaScript against the globals set up by the constructor and compare the text that
 * Eval gives back, which is JSON for arrays and objects. Toy, at the end, is the C# side of these
 * scripts: its members offer the shapes to be crossed, and their results show which way a call
 * went. Other tests use reflection to hold the marked members and the type names to the binder's
 * rules, and one checks that a disposed environment lets go of what it held.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantrel.Scripting;

namespace Vantrel.Tests;

public sealed class BinderTests : IDisposable
{
    /// <summary>
    /// NonPublic is included so that a mark on a hidden member is found and reported; DeclaredOnly
    /// keeps an inherited member from being counted again on each derived type.
    /// </summary>
    private const BindingFlags All =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly TestGame game = TestGame.Start();

    /// <summary>
    /// The field initializer has already started the game when this runs. Declared with var, both
    /// names are globals that later Eval calls still see.
    /// </summary>
    public BinderTests() => game.Eval("var toy = new Host.Toy(); var heard = [];");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Some rows turn on copy against reference. Tint is a struct, so toy.Tint.r = 0 changes only a
    /// copy and r stays 1, while the alpha left out becomes 1. Names is a live list, so the array
    /// read before AddName('b') has length 2 afterwards. A name unknown to the class, such as mine,
    /// may be added as an ordinary script property.
    /// </summary>
    [Theory]
    [InlineData("[toy.Pick(2), toy.Pick(2.5), toy.Pick('2'), toy.Pick({ x: 1, y: 2 }), toy.Pick({ x: 1, y: 2, z: 3 })].join()",
        "int,float,string,v2,v3")]
    [InlineData("[toy.Greet(), toy.Greet('Ada'), toy.Greet(undefined, 1, 2)].join()", "you 0,Ada 0,you 2")]
    [InlineData("toy.Tint = { r: 1, g: 0.5, b: 0 }; toy.Tint.r = 0; toy.Tint", """{"r":1,"g":0.5,"b":0,"a":1}""")]
    [InlineData("toy.Names = ['a']; const names = toy.Names; toy.AddName('b'); [names.length, ...names, names.map(n => n + n)]",
        """[2,"a","b",["aa","bb"]]""")]
    [InlineData("toy.Scores.ada = 3; [toy.Scores, toy.Scores.bob ?? 'none']", """[{"ada":3},"none"]""")]
    [InlineData("toy[1] = 7; [toy[1], toy.get_Item(1)]", "[7,7]")]
    [InlineData("const zipped = Host.GZip.Compress(new Uint8Array([1, 2])); [zipped instanceof Uint8Array, " +
        "...Host.GZip.Decompress(zipped)]", "[true,1,2]")]
    [InlineData("Host.Log.Level = Host.LogLevel.Error; [Host.Log.Level, Host.AssetBundleTaskFactory.AssetBundleTaskType.File]",
        "[2,1]")]
    [InlineData("toy.Fold((a, b, c, d, e) => a + b.length + c.y + d + (e ? 1 : 0))", "12")]
    [InlineData("const f = () => 1; toy.Hook = f; [toy.Hook === f, toy.Doubler(4)]", "[true,8]")]
    [InlineData("Host.ApplicationTS.Instance === Host.ApplicationTS.Instance", "true")]
    [InlineData("const o = new Engine.SceneObject('o'); o.DestroyNow(); [o.IsNull(), o instanceof Engine.EngineObject, `${o}`]",
        """[true,true,"o (SceneObject)"]""")]
    [InlineData("const { IsNull, IsNotNull } = Host.EngineObjectExtensions; [IsNull(new Host.ResLoader()), IsNotNull(toy), " +
        "IsNull(null), toy.IsNull()]", "[false,true,true,false]")]
    [InlineData("const o = new Engine.SceneObject(); o.AddComponent(Engine.RectTransform) === o.Transform", "true")]
    [InlineData("class Mine extends Host.Task { mine() { return this.state; } } new Mine().mine()", "1")]
    [InlineData("new Engine.Curve([{ time: 0, value: 1 }, { time: 2, value: 3 }]).Evaluate(1)", "2")]
    [InlineData("toy.mine = 1; toy.toString = () => 'toy'; Host.Toy.mine = 2; [toy.mine, `${toy}`, Host.Toy.mine]",
        """[1,"toy",2]""")]
    [InlineData("[toy.Hidden, toy.GetType, Host.Main, Host.TSCustomLoader, globalThis.System, " +
        "Host.Toy.Assembly].every(v => v === undefined)", "true")]
    public void Values_and_members_cross_as_the_scripts_expect(string script, string expected) =>
        Assert.Equal(expected, game.Eval(script));

    /// <summary>
    /// A name that differs from a member only in case is refused with a hint, as it would otherwise
    /// become a new property and the member would silently stay unset. 1e39 is finite in a script
    /// but above the largest float, about 3.4e38: the vector rows refuse it as not finite, while
    /// FontSize receives Infinity and its own range check answers. The value of the try statement
    /// is that of its catch block, so a script that does not throw gives another text and fails.
    /// </summary>
    [Theory]
    [InlineData("toy.Tint = { r: 1 }", "Toy.Tint expects { r, g, b, a } of finite numbers, but got an object.")]
    [InlineData("toy.Tint = { r: 1, g: NaN, b: 0 }", "Toy.Tint expects { r, g, b, a } of finite numbers, but got an object.")]
    [InlineData("new Engine.SceneObject().Transform.LocalPosition = { x: NaN, y: 0, z: 0 }",
        "Transform.LocalPosition expects { x, y, z } of finite numbers, but got an object.")]
    [InlineData("new Engine.SceneObject().Transform.LocalScale = { x: 1, y: 1, z: -Infinity }",
        "Transform.LocalScale expects { x, y, z } of finite numbers, but got an object.")]
    [InlineData("new Engine.SceneObject().Transform.LocalRotation = { x: 0, y: 0, z: 0, w: 1e39 }",
        "Transform.LocalRotation expects { x, y, z, w } of finite numbers, but got an object.")]
    [InlineData("toy.Names = null", "Toy.Names expects [a string, …], but got null.")]
    [InlineData("toy.AddName(5)", "Toy.AddName expects (name: a string), but got (5).")]
    [InlineData("toy.AddName()", "Toy.AddName expects (name: a string), but got ().")]
    [InlineData("toy[0] = 0.5", "Toy.set_Item expects (index: a whole number, value: a whole number), but got (0, 0.5).")]
    [InlineData("toy.Fold(() => 'x')", "The function must return a whole number, but returned a string.")]
    [InlineData("toy.Scores = {}", "Toy.Scores is read-only.")]
    [InlineData("const { AddName } = toy; AddName('a')", "Toy.AddName must be used on a Toy, not on undefined.")]
    [InlineData("new Engine.Transform()", "new Transform is not open to scripts.")]
    [InlineData("new Engine.SceneObject().AddComponent(Host.Toy)",
        "SceneObject.AddComponent: Toy is not a component that can be added.")]
    [InlineData("toy.tint = { r: 1, g: 0, b: 0 }", "Toy has no member tint; did you mean Tint?")]
    [InlineData("toy.addName = null", "Toy has no member addName; did you mean AddName?")]
    [InlineData("Host.Toy.shared = null", "Toy has no member shared; did you mean Shared?")]
    [InlineData("new Engine.SceneObject().name = 'card'", "SceneObject has no member name; did you mean Name?")]
    [InlineData("new Engine.SceneObject().AddComponent(Engine.Label).FontSize = 1e39",
        "Label.FontSize: Infinity is out of range: a font size or line spacing must be above 0 and at most 3.4028235E+38.")]
    [InlineData("new Engine.SceneObject().AddComponent(Engine.Label).LineSpacing = 0",
        "Label.LineSpacing: 0 is out of range: a font size or line spacing must be above 0 and at most 3.4028235E+38.")]
    public void A_wrong_argument_is_a_type_error_that_says_what_was_expected(string script, string expected) =>
        Assert.Equal($"TypeError: {expected}", game.Eval($"try {{ {script}; }} catch (error) {{ `${{error}}`; }}"));

    /// <summary>
    /// Compared with ===, so a new error with the same message would not do after the trip through
    /// Fold and back.
    /// </summary>
    [Fact]
    public void An_error_thrown_through_the_host_is_still_the_same_error() => Assert.Equal(
        "true",
        game.Eval("const mine = new Error(); try { toy.Fold(() => { throw mine; }); } catch (error) { error === mine; }"));

    /// <summary>
    /// The rows recurse in script alone, through a host call at each level, and by strict-mode tail
    /// calls. By the language standard a tail call need not grow the stack, yet those rows have to
    /// end in an error as well.
    /// </summary>
    [Theory]
    [InlineData("const f = () => f() + 1; f()")]
    [InlineData("const f = () => toy.Fold(f); f()")]
    [InlineData("'use strict'; const f = n => { toy.Tint; return f(n + 1); }; f(0)")]
    [InlineData("'use strict'; const f = n => { toy.Tint; return f(n + 1); }; toy.Fold(() => f(0))")]
    public void Endless_recursion_is_an_error(string script) =>
        Assert.StartsWith("RangeError", Assert.Throws<ScriptException>(() => game.Eval(script)).Message);

    [Fact]
    public void A_function_can_unsubscribe_itself_and_a_script_object_can_be_a_target()
    {
        // Removing works only if the same script function maps to the same delegate both times;
        // otherwise 'two' would be heard. The update unschedules its own target while it is being
        // called, so it must tick once, however many steps follow.
        game.WithScheduler().Eval("""
            const listen = word => heard.push(word), owner = {}, scheduler = Host.ScheduleManager.getInstance();
            toy.add_Squeaked(listen); toy.Squeak('one'); toy.remove_Squeaked(listen); toy.Squeak('two');
            scheduler.ScheduleUpdate(owner, () => { heard.push('tick'); scheduler.UnscheduleTarget(owner); });
            """);

        game.Step(5);

        Assert.Equal("one,tick", game.Eval("heard.join()"));
    }

    [Fact]
    public void A_disposed_environment_leaves_functions_that_do_nothing_and_keep_nothing_alive()
    {
        var toy = Toy.Shared;
        // A weak reference to the Toy that only the disposed environment's script had made.
        var scriptOnly = SubscribeAndDispose();

        GC.Collect();

        // A live Hook would return mine[0] + 1, which is 1. The 0 is the default of its return
        // type, so the delegate can still be called but no longer reaches the script.
        Assert.Equal((0, false), (toy.Hook!(), toy.HasListeners));
        Assert.False(scriptOnly.IsAlive);
    }

    [Fact]
    public void Every_marked_member_has_a_shape_that_the_binder_takes()
    {
        var marked = AllTypes().SelectMany(type => type.GetMembers(All)).Where(
            member => member is not Type && member.IsDefined(typeof(ScriptableAttribute), false));

        // Anything that matches is a failure: a marked member in a type that is not visible from
        // outside, one that is not public, a generic method, or a property of a by-ref or
        // span-like type. IsVisible also looks at the enclosing types, which IsPublic does not.
        Assert.DoesNotContain(marked, member => !member.DeclaringType!.IsVisible || member
            is MethodBase { IsPublic: false } or MethodInfo { IsGenericMethod: true } or FieldInfo { IsPublic: false }
            or PropertyInfo { GetMethod.IsPublic: false }
                or PropertyInfo { PropertyType: { IsByRef: true } or { IsByRefLike: true } });
        Assert.DoesNotContain(
            marked.OfType<MethodBase>().SelectMany(method => method.GetParameters()),
            parameter => parameter.ParameterType is { IsByRef: true } or { IsByRefLike: true });
    }

    /// <summary>
    /// Object.entries reads the value of each entry, so a class that throws when read fails here,
    /// and one that is not a constructor function shows up by name in the list.
    /// </summary>
    [Fact]
    public void Every_listed_class_binds_with_all_its_members() => Assert.Equal(
        "[]",
        game.Eval("[...Object.entries(Host), ...Object.entries(Engine)].filter(([, " +
            "c]) => typeof c !== 'function').map(([name]) => name)"));

    /// <summary>Scripts and stored content name a class by its simple name alone.</summary>
    [Fact]
    public void No_two_public_types_share_a_name() =>
        Assert.DoesNotContain(
            AllTypes().Where(type => type is { IsPublic: true }).GroupBy(type => type.Name), namesakes => namesakes.Count() > 1);

    /// <summary>
    /// Includes nested and non-public types, so callers have to filter for what they mean.
    /// </summary>
    private static List<Type> AllTypes() =>
        [.. HostAssemblies.All.Append(typeof(Game).Assembly).SelectMany(assembly => assembly.GetTypes())];

    /// <summary>
    /// Keeps the environment and its temporaries in a stack frame that is gone before the caller
    /// collects. Inlined, they could stay reachable and make the weak reference look alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SubscribeAndDispose()
    {
        using var environment = ScriptEnvironments.Create();
        // Both the Hook and the listener capture mine and hang on the shared Toy, which outlives
        // the environment, so mine can be collected only if disposal cuts both ties.
        environment.Evaluate(
            "const mine = new Host.Toy(), toy = Host.Toy.Shared; toy.Hook = () => mine[0] + 1; toy.add_Squeaked(() => mine); " +
            "toy.Watch(mine);",
            "test");
        // Read before the using statement disposes the environment.
        return Toy.Shared.Watched!;
    }
}

/// <summary>
/// The mark goes on the primary constructor, not on the class, and opens new Host.Toy() to scripts.
/// </summary>
[method: Scriptable]
public sealed class Toy()
{
    private static readonly PerRun<Toy> Instance = new(() => new Toy());

    /// <summary>
    /// Indexes 0 and 1 are valid; any other throws.
    /// </summary>
    private readonly int[] slots = new int[2];

    [Scriptable] public List<string> Names = [];
    [Scriptable] public Func<int>? Hook;

    /// <summary>
    /// Public but unmarked, so that a test can check that scripts see undefined here.
    /// </summary>
    public int Hidden = 1;

    [Scriptable] public event Action<string>? Squeaked;

    /// <summary>
    /// Reached by C# and by more than one script environment, unlike the toy that a script makes
    /// for itself.
    /// </summary>
    [Scriptable] public static Toy Shared => Instance.Value;

    [Scriptable] public Color Tint { get; set; }

    /// <summary>
    /// Scripts can set entries, as in toy.Scores.ada = 3, but replacing the dictionary itself is
    /// refused as read-only.
    /// </summary>
    [Scriptable] public Dictionary<string, int> Scores { get; } = [];

    [Scriptable] public Func<int, int> Doubler { get; } = number => number * 2;

    /// <summary>
    /// A field-like event is null once its last handler is removed, so false means that nobody is
    /// subscribed.
    /// </summary>
    public bool HasListeners => Squeaked is not null;

    public WeakReference? Watched { get; private set; }

    [Scriptable] public int this[int index] { get => slots[index]; set => slots[index] = value; }

    /// <summary>
    /// The overloads differ only in parameter type, and the result names the one chosen: 2 goes to
    /// int though a float could hold it, 2.5 to float, '2' to string, and an object to v2 or v3 by
    /// whether it has a z.
    /// </summary>
    [Scriptable] public string Pick(float value) => "float";

    [Scriptable] public string Pick(int value) => "int";

    [Scriptable] public string Pick(object value) => "object";

    [Scriptable] public string Pick(string value) => "string";

    [Scriptable] public string Pick(Vector2 value) => "v2";

    [Scriptable] public string Pick(Vector3 value) => "v3";

    /// <summary>
    /// An undefined argument takes the default, so Greet(undefined, 1, 2) gives "you 2", with the
    /// other two gathered in rest.
    /// </summary>
    [Scriptable] public string Greet(string name = "you", params int[] rest) => $"{name} {rest.Length}";

    [Scriptable] public void AddName(string name) => Names.Add(name);

    [Scriptable] public void Squeak(string word) => Squeaked?.Invoke(word);

    [Scriptable] public void Watch(Toy other) => Watched = new WeakReference(other);

    /// <summary>
    /// Passes five types to a script function in one call. The test's function adds 1, the length 2
    /// of "ab", the y of 4, the number behind LogLevel.Normal, which is 4, and 1 for true, which
    /// makes 12.
    /// </summary>
    [Scriptable]
    public int Fold(Func<int, string, Vector2, LogLevel, bool, int> fold) =>
        fold(1, "ab", new Vector2(0, 4), LogLevel.Normal, true);
}
