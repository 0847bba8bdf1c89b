using System.Reflection;
using System.Runtime.InteropServices;
using LuckyCard.Desktop.Startup;

namespace LuckyCard.Desktop.Tests.Startup;

/// <summary>The background compile while the home screen waits: it compiles what it can and never fails on what it cannot.</summary>
public sealed class CodeWarmUpTests
{
    [Fact]
    public void OrdinaryMethodsAreCompiledAndTheRestAreLeftWithoutFailing()
    {
        // Plain's five; the generic type's three, through object; Mixed's method, generic method and constructor,
        // not its abstract method nor the native one whose library is missing; Derived's two; nothing of the
        // interface, nor of the generic type that demands a value type.
        int compiled = CodeWarmUp.Compile([typeof(Plain), typeof(Generic<>), typeof(ValuesOnly<>), typeof(IContract), typeof(Mixed), typeof(Derived)]);
        Assert.Equal(5 + 3 + 3 + 2, compiled);
    }

    [Fact]
    public void EveryMethodOfTheGameThatNeedsNoTypeArgumentsCompiles()
    {
        Assembly[] game = [typeof(LuckyCard.Core.GameEntry).Assembly, typeof(LuckyCard.Engine.GameRuntime).Assembly, typeof(CodeWarmUp).Assembly];
        int compiled = CodeWarmUp.Compile(game);
        // The game's own code runs to a few thousand methods; far fewer would mean whole types failed to compile.
        Assert.True(compiled > 2000, $"compiled {compiled} methods");
    }

    private sealed class Plain
    {
        private int _value;

        public int Value => _value;

        public void Add(int amount) => _value += amount;

        public static int Twice(int value) => value * 2;

        private string Describe() => _value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class Generic<T>
    {
        public T? Held { get; set; }
    }

    private sealed class ValuesOnly<T>
        where T : struct
    {
        public T Held { get; set; }
    }

    private interface IContract
    {
        void Act();
    }

    private abstract class Mixed
    {
        public abstract void Act();

        public int Count() => 1;

        public static T Echo<T>(T value) => value;

        [DllImport("luckycard-no-such-library")]
        private static extern int Missing();
    }

    private sealed class Derived : Mixed
    {
        public override void Act()
        {
        }
    }
}
