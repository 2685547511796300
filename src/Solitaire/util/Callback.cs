/*
 * Declares void delegates for zero to three arguments; "in" lets a Callback<object> serve as
 * Callback<string>.
 */
namespace Solitaire;

public delegate void Callback();
public delegate void Callback<in T>(T arg);
public delegate void Callback<in T1, in T2>(T1 arg1, T2 arg2);
public delegate void Callback<in T1, in T2, in T3>(T1 arg1, T2 arg2, T3 arg3);
