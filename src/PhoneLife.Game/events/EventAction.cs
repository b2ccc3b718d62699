/*
 * Declares the void callback types that EventClass binds for registered methods of five to ten
 * parameters, where shorter ones use Action; being contravariant, a callback that takes a base
 * class can serve where one taking a derived class is expected.
 */
namespace PhoneLife.Game.Events;

/// <summary>Callbacks of five to ten arguments.</summary>
public delegate void EventAction<in T0, in T1, in T2, in T3, in T4>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6, in T7>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9);
