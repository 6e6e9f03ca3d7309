using System.Numerics;
using Armworks.Core;
using BenchmarkDotNet.Attributes;

namespace Armworks.Bench;

/// <summary>
/// The money labels: display text of an amount and its expansion back to digits, against the
/// integer's own decimal text, from one digit up to the first length that is capped (999zz).
/// Random amounts take the estimate from the top bits alone; round ones ("15" then zeros, the
/// shape of every table price) sit on a digit boundary and take the exact comparison.
/// </summary>
[MemoryDiagnoser]
public class MoneyTextBenchmarks
{
    private BigInteger _value;
    private KxCurrency _amount;
    private KxCurrency _roundAmount;
    private string _display = string.Empty;
    private KxCurrency[] _varied = [];
    private KxCurrency[] _variedRound = [];
    private int _next;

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

        // 1024 amounts of the same length in turn, their first three digits running through all
        // 900 values: a different amount and a different text from one call to the next.
        var rng = new Random(Digits);
        _varied = [.. Enumerable.Range(0, 1024).Select(i => new KxCurrency(Digits < 4
            ? BigInteger.Parse(text)
            : (100 + i % 900) * BigInteger.Pow(10, Digits - 3) + RandomBelow(rng, BigInteger.Pow(10, Digits - 3))))];
        _variedRound = [.. Enumerable.Range(0, 1024).Select(i => new KxCurrency(Digits < 4
            ? BigInteger.Parse(text)
            : (100 + i % 900) * BigInteger.Pow(10, Digits - 3)))];
    }

    private static BigInteger RandomBelow(Random rng, BigInteger limit)
    {
        var bytes = new byte[limit.GetByteCount() + 1];
        rng.NextBytes(bytes);
        bytes[^1] = 0;
        return new BigInteger(bytes) % limit;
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

    // A different amount and text every call (1024 in turn, their first digits through all 900).
    [Benchmark]
    public string ToCurrencyStrVaried() => _varied[_next++ & 1023].ToCurrencyStr();

    // A different round amount every call: 900 thresholds in turn, more than are kept, so each
    // call builds its threshold.
    [Benchmark]
    public string ToCurrencyStrRoundVaried() => _variedRound[_next++ & 1023].ToCurrencyStr();

    [Benchmark]
    public string ParseCurrencyStr() => KxCurrency.ParseCurrencyStr(_display);
}
