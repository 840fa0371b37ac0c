/*
 * Checks the prime search that yields table sizes: small requests are answered from a table,
 * larger ones by trial division.
 */
using Velmo.Util;

namespace GameClient.Tests.util.filterlib;

public class PrimeHelperTests
{
    /// <summary>
    /// The table skips primes, so 4 gives 7 rather than 5. A listed prime returns itself, and
    /// 7199370 moves on to the next prime.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 7)]
    [InlineData(14, 17)]
    [InlineData(7199369, 7199369)]
    [InlineData(7199370, 7199371)]
    public void GetPrimeTakesTheTableThenTrialDivision(int min, int expected)
    {
        Assert.Equal(expected, PrimeHelper.GetPrime(min));
        Assert.True(PrimeHelper.IsPrime(expected));
    }

    [Theory]
    [InlineData(-7, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(7199371, true)]
    [InlineData(7199373, false)]
    public void IsPrimeByTrialDivision(int n, bool expected) => Assert.Equal(expected, PrimeHelper.IsPrime(n));
}
