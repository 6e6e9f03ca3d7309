using System.Numerics;
using Armworks.Core;
using BenchmarkDotNet.Attributes;

namespace Armworks.Bench;

/// <summary>
/// The money labels: display text of an amount and its expansion back to digits, against the
/// integer's own decimal text, from one digit up to the first length that is capped (999zz).
/// Random amounts take the logarithm's estimate; round ones ("15" then zeros, the shape of every
/// table price) sit on a digit boundary and take the exact comparison.
/// </summary>
[MemoryDiagnoser]
public class MoneyTextBenchmarks
{
    private BigInteger _value;
    private KxCurrency _amount;
    private KxCurrency _roundAmount;
    private string _display = string.Empty;

    [Params(1, 4, 16, 64, 100, 256, 1024, 2043, 2044)]
    public int Digits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        const string pattern = "7319284650";
        var text = string.Concat(Enumerable.Repeat(pattern, Digits / pattern.Length + 1))[..Digits];
        _value = BigInteger.Parse(text);
        _amount = new KxCurrency(_value);
        _roundAmount = KxCurrency.Parse(Digits == 1 ? "5" : "15" + new string('0', Digits - 2));
        _display = _amount.ToCurrencyStr();
    }

    [Benchmark(Baseline = true)]
    public string BigIntegerToString() => _value.ToString();

    [Benchmark]
    public string BigIntegerToStringRound() => _roundAmount.Value.ToString();

    [Benchmark]
    public string ToCurrencyStr() => _amount.ToCurrencyStr();

    // Table prices are round (150000...): their first digits sit on a display boundary.
    [Benchmark]
    public string ToCurrencyStrRound() => _roundAmount.ToCurrencyStr();

    [Benchmark]
    public string ParseCurrencyStr() => KxCurrency.ParseCurrencyStr(_display);
}
