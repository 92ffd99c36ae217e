/*
 * Sets the invariant culture, for later threads too, before BenchApp runs.
 */
using System.Globalization;
using Bounceworks.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
return BenchApp.Run(args);
