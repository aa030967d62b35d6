/*
 * Reads one assembly's metadata tables and IL bytes without loading it to run. Definitions lists
 * the members a caller could name, and Uses walks each method body and yields the members its
 * instructions name. Both describe a member by a MemberKey built from the same type-name and
 * parameter-count helpers, so a definition in one assembly equals a reference from another. Both
 * are lazy and read from the open file, so they must be enumerated before Dispose.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Inkfall.UnusedMembers;

/// <summary>One assembly's metadata: the members it defines that could be unused, and every member its IL names.</summary>
internal sealed class Metadata : IDisposable
{
    /// <summary>
    /// Owns the file stream opened in the constructor; disposing it closes the file and ends the
    /// use of m_Md, which reads from its memory.
    /// </summary>
    private readonly PEReader m_Pe;
    private readonly MetadataReader m_Md;

    public Metadata(string path)
    {
        m_Pe = new PEReader(File.OpenRead(path));
        m_Md = m_Pe.GetMetadataReader();
        Name = m_Md.GetString(m_Md.GetAssemblyDefinition().Name);
    }

    public string Name { get; }

    public void Dispose() => m_Pe.Dispose();

    /// <summary>
    /// Public and internal methods, properties, events and fields declared in source: not constructors, not virtual
    /// ones (overrides and interface implementations are called through what they override), not constants or enum
    /// values (the compiler copies those into their callers), not what the compiler makes.
    /// </summary>
    public IEnumerable<Definition> Definitions()
    {
        foreach (var typeHandle in m_Md.TypeDefinitions)
        {
            var type = m_Md.GetTypeDefinition(typeHandle);
            var typeName = TypeName(typeHandle);
            // The type name includes the enclosing types, so a type nested in one with a generated
            // name is skipped as well, and so is the <Module> pseudo-type.
            if (IsGenerated(typeName) || IsGenerated(type.GetCustomAttributes()) || IsEnum(type))
                continue;

            // Accessors are gathered from properties and events before the methods are read, so
            // that get_X or add_X is not listed again as a method of its own.
            var accessors = new HashSet<MethodDefinitionHandle>();
            foreach (var handle in type.GetProperties())
            {
                var property = m_Md.GetPropertyDefinition(handle);
                var a = property.GetAccessors();
                var methods = new[] { a.Getter, a.Setter }.Where(h => !h.IsNil).ToArray();
                // This comes before the checks below, so the accessors of a skipped property are
                // kept out of the method list too.
                accessors.UnionWith(methods);
                // One visible accessor is enough to list the property, while one virtual accessor
                // is enough to leave it out.
                if (IsGenerated(property.GetCustomAttributes()) || methods.Any(m => IsVirtual(m)) || !methods.Any(IsVisible))
                    continue;
                var name = m_Md.GetString(property.Name);
                // The definition carries a key per accessor, so a use of either counts for the
                // whole property: Score with a getter and setter gives get_Score with 0 parameters
                // and set_Score with 1.
                yield return new Definition(Name, $"{typeName}.{name}", [.. methods.Select(Key)]);
            }

            foreach (var handle in type.GetEvents())
            {
                var e = m_Md.GetEventDefinition(handle);
                var a = e.GetAccessors();
                var methods = new[] { a.Adder, a.Remover, a.Raiser }.Where(h => !h.IsNil).ToArray();
                accessors.UnionWith(methods);
                if (methods.Any(m => IsVirtual(m)) || !methods.Any(IsVisible))
                    continue;
                yield return new Definition(Name, $"{typeName}.{m_Md.GetString(e.Name)}", [.. methods.Select(Key)]);
            }

            foreach (var handle in type.GetMethods())
            {
                var method = m_Md.GetMethodDefinition(handle);
                var name = m_Md.GetString(method.Name);
                // Constructors and operators have special names, Main is called by the runtime,
                // and lambdas and local functions have a '<' in theirs. The attribute check
                // catches generated methods with ordinary names, such as those of records.
                if (accessors.Contains(handle) || name is ".ctor" or ".cctor" or "Main" || IsGenerated(name) || IsVirtual(handle) || !IsVisible(handle)
                    || IsGenerated(method.GetCustomAttributes()) || name.StartsWith("op_", StringComparison.Ordinal))
                    continue;
                // The display holds the parameter count, not the types, as in Type.Draw(3);
                // overloads with equal counts share both display and key.
                yield return new Definition(Name, $"{typeName}.{name}({ParameterCount(method.Signature)})", [Key(handle)]);
            }

            foreach (var handle in type.GetFields())
            {
                var field = m_Md.GetFieldDefinition(handle);
                var name = m_Md.GetString(field.Name);
                // The access level is a number inside the flags, not a bit of its own, so it has
                // to be masked out before it is compared.
                var access = field.Attributes & FieldAttributes.FieldAccessMask;
                if ((field.Attributes & FieldAttributes.Literal) != 0 || IsGenerated(name) || IsGenerated(field.GetCustomAttributes())
                    || access is not (FieldAttributes.Public or FieldAttributes.Assembly or FieldAttributes.FamORAssem))
                    continue;
                // A count of -1 marks a field, so its key cannot equal that of a method without
                // parameters.
                yield return new Definition(Name, $"{typeName}.{name}", [new MemberKey(typeName, name, -1)]);
            }
        }
    }

    /// <summary>Every member the IL of this assembly's methods names (calls, loads and stores, method groups, tokens).</summary>
    public IEnumerable<MemberKey> Uses()
    {
        // Methods the compiler makes are read here too, so calls inside lambdas, iterators and
        // async methods count as uses.
        foreach (var handle in m_Md.MethodDefinitions)
        {
            var method = m_Md.GetMethodDefinition(handle);
            // An address of 0 means the method has no IL body, as with abstract and extern
            // methods.
            if (method.RelativeVirtualAddress == 0)
                continue;
            var il = m_Pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader();
            while (il.RemainingBytes > 0)
            {
                // Instructions have no separators: each operand must be consumed at its exact
                // size, or the next operand byte would be read as an opcode.
                var code = ReadOpCode(ref il);
                switch (OperandOf(code))
                {
                    case Operand.Token:
                        var token = il.ReadInt32();
                        // The key is null when the token names something other than a method or
                        // field, such as the type in a typeof.
                        if (KeyOf(MetadataTokens.EntityHandle(token)) is { } key)
                            yield return key;
                        break;
                    case Operand.Switch:
                        var count = il.ReadInt32();
                        // The count is followed by that many 4-byte jump targets: 3 targets mean
                        // 12 more bytes to skip.
                        il.Offset += 4 * count;
                        break;
                    case var operand:
                        // The remaining Operand values are their own sizes in bytes, from 0 to 8;
                        // the negative two were handled above.
                        il.Offset += (int)operand;
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Turns a token into the key its definition would have, or null when it names no method or
    /// field that can be matched.
    /// </summary>
    private MemberKey? KeyOf(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.MethodDefinition:
                return Key((MethodDefinitionHandle)handle);
            case HandleKind.FieldDefinition:
                var field = m_Md.GetFieldDefinition((FieldDefinitionHandle)handle);
                return new MemberKey(TypeName(field.GetDeclaringType()), m_Md.GetString(field.Name), -1);
            case HandleKind.MethodSpecification:
                // A call to a generic method with its type arguments points at the generic method
                // itself, so one further step gives the key.
                return KeyOf(m_Md.GetMethodSpecification((MethodSpecificationHandle)handle).Method);
            case HandleKind.MemberReference:
                var member = m_Md.GetMemberReference((MemberReferenceHandle)handle);
                var type = ParentName(member.Parent);
                // The parent has no name to match when, for instance, the member belongs to an
                // array type.
                if (type is null)
                    return null;
                var name = m_Md.GetString(member.Name);
                // References to fields and to methods share one table, so the signature tells
                // which this is.
                return member.GetKind() == MemberReferenceKind.Field ? new MemberKey(type, name, -1) : new MemberKey(type, name, ParameterCount(member.Signature));
            default:
                return null;
        }
    }

    private MemberKey Key(MethodDefinitionHandle handle)
    {
        var method = m_Md.GetMethodDefinition(handle);
        return new MemberKey(TypeName(method.GetDeclaringType()), m_Md.GetString(method.Name), ParameterCount(method.Signature));
    }

    private string? ParentName(EntityHandle parent) => parent.Kind switch
    {
        HandleKind.TypeDefinition => TypeName((TypeDefinitionHandle)parent),
        HandleKind.TypeReference => TypeName((TypeReferenceHandle)parent),
        HandleKind.TypeSpecification => GenericTypeName((TypeSpecificationHandle)parent),
        _ => null,
    };

    // A generic instance's type (List<Ball>: List`1); anything else a TypeSpec row can hold (arrays) defines nothing of ours.
    private string? GenericTypeName(TypeSpecificationHandle handle)
    {
        var blob = m_Md.GetBlobReader(m_Md.GetTypeSpecification(handle).Signature);
        if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
            return null;
        // The signature reads: generic instance, then class or value type, then the type itself,
        // then its arguments. This skips the class or value type mark; the arguments are not
        // needed.
        blob.ReadSignatureTypeCode();
        return ParentName(blob.ReadTypeHandle());
    }

    /// <summary>
    /// A nested type has no namespace in its own row, so the name is built from the outermost type
    /// inwards, as in Space.Outer/Inner.
    /// </summary>
    private string TypeName(TypeDefinitionHandle handle)
    {
        var type = m_Md.GetTypeDefinition(handle);
        var name = m_Md.GetString(type.Name);
        var declaring = type.GetDeclaringType();
        return !declaring.IsNil ? TypeName(declaring) + "/" + name : Qualified(m_Md.GetString(type.Namespace), name);
    }

    /// <summary>
    /// Must give the same text as the overload for definitions, or uses from other assemblies would
    /// not match. For a nested type the resolution scope is the enclosing type; otherwise it is
    /// where the type lives, which is left out of the name.
    /// </summary>
    private string TypeName(TypeReferenceHandle handle)
    {
        var type = m_Md.GetTypeReference(handle);
        var name = m_Md.GetString(type.Name);
        return type.ResolutionScope.Kind == HandleKind.TypeReference
            ? TypeName((TypeReferenceHandle)type.ResolutionScope) + "/" + name
            : Qualified(m_Md.GetString(type.Namespace), name);
    }

    private static string Qualified(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    /// <summary>
    /// Reads only the start of a signature: the header, the number of type parameters if the method
    /// is generic, then the parameter count. For T Pick&lt;T&gt;(int a, int b) it skips 1 and
    /// returns 2. An instance method's implicit this is not counted.
    /// </summary>
    private int ParameterCount(BlobHandle signature)
    {
        var blob = m_Md.GetBlobReader(signature);
        var header = blob.ReadSignatureHeader();
        if (header.Kind == SignatureKind.Field)
            return -1;
        if (header.IsGeneric)
            blob.ReadCompressedInteger();
        return blob.ReadCompressedInteger();
    }

    /// <summary>
    /// The flag is also set on abstract methods, overrides and methods that implement an interface,
    /// even where the source does not say virtual.
    /// </summary>
    private bool IsVirtual(MethodDefinitionHandle handle) => (m_Md.GetMethodDefinition(handle).Attributes & MethodAttributes.Virtual) != 0;

    /// <summary>
    /// Assembly is internal and FamORAssem is protected internal; private, protected and private
    /// protected do not pass.
    /// </summary>
    private bool IsVisible(MethodDefinitionHandle handle) =>
        (m_Md.GetMethodDefinition(handle).Attributes & MethodAttributes.MemberAccessMask) is MethodAttributes.Public or MethodAttributes.Assembly or MethodAttributes.FamORAssem;

    private bool IsEnum(TypeDefinition type) =>
        type.BaseType.Kind == HandleKind.TypeReference && TypeName((TypeReferenceHandle)type.BaseType) == "System.Enum";

    /// <summary>
    /// A C# identifier cannot contain '&lt;', so a name that does comes from the compiler.
    /// </summary>
    private static bool IsGenerated(string name) => name.Contains('<');

    private bool IsGenerated(CustomAttributeHandleCollection attributes)
    {
        foreach (var handle in attributes)
        {
            var ctor = m_Md.GetCustomAttribute(handle).Constructor;
            // The constructor is a member reference when the attribute type comes from another
            // assembly, and a method definition when this assembly declares it.
            var type = ctor.Kind == HandleKind.MemberReference ? ParentName(m_Md.GetMemberReference((MemberReferenceHandle)ctor).Parent)
                : TypeName(m_Md.GetMethodDefinition((MethodDefinitionHandle)ctor).GetDeclaringType());
            if (type == "System.Runtime.CompilerServices.CompilerGeneratedAttribute")
                return true;
        }

        return false;
    }

    /// <summary>
    /// Opcodes are one byte, or two when the first is 0xFE: FE 06 becomes 0xFE06, Ldftn. The reader
    /// is a struct, so it is passed by ref to keep the caller's position moving.
    /// </summary>
    private static ILOpCode ReadOpCode(ref BlobReader il)
    {
        var b = il.ReadByte();
        return b == 0xFE ? (ILOpCode)(0xFE00 | il.ReadByte()) : (ILOpCode)b;
    }

    // Operand sizes of the IL instructions (ECMA-335 III): bytes to skip, or a token, or a switch table.
    private enum Operand
    {
        None = 0,
        Byte = 1,
        Short = 2,
        Int = 4,
        Long = 8,
        /// <summary>
        /// Negative, so that it cannot be taken for a number of bytes to skip.
        /// </summary>
        Token = -1,
        Switch = -2,
    }

    /// <summary>
    /// Instructions whose token can name a method or field. Those that take only a type, such as
    /// Castclass, are left to the 4-byte skip in OperandOf.
    /// </summary>
    private static readonly ImmutableHashSet<ILOpCode> s_Tokens =
    [
        ILOpCode.Call, ILOpCode.Callvirt, ILOpCode.Newobj, ILOpCode.Ldfld, ILOpCode.Ldflda, ILOpCode.Stfld, ILOpCode.Ldsfld,
        ILOpCode.Ldsflda, ILOpCode.Stsfld, ILOpCode.Ldftn, ILOpCode.Ldvirtftn, ILOpCode.Ldtoken, ILOpCode.Jmp,
    ];

    private static Operand OperandOf(ILOpCode code)
    {
        if (s_Tokens.Contains(code))
            return Operand.Token;
        // An opcode not listed counts as having no operand, so one that has an operand must appear
        // here or the walk in Uses loses its place.
        return code switch
        {
            ILOpCode.Switch => Operand.Switch,
            ILOpCode.Ldarg_s or ILOpCode.Ldarga_s or ILOpCode.Starg_s or ILOpCode.Ldloc_s or ILOpCode.Ldloca_s or ILOpCode.Stloc_s or ILOpCode.Ldc_i4_s
                or ILOpCode.Br_s or ILOpCode.Brfalse_s or ILOpCode.Brtrue_s or ILOpCode.Beq_s or ILOpCode.Bge_s or ILOpCode.Bgt_s or ILOpCode.Ble_s
                or ILOpCode.Blt_s or ILOpCode.Bne_un_s or ILOpCode.Bge_un_s or ILOpCode.Bgt_un_s or ILOpCode.Ble_un_s or ILOpCode.Blt_un_s
                or ILOpCode.Leave_s or ILOpCode.Unaligned => Operand.Byte,
            ILOpCode.Ldarg or ILOpCode.Ldarga or ILOpCode.Starg or ILOpCode.Ldloc or ILOpCode.Ldloca or ILOpCode.Stloc => Operand.Short,
            ILOpCode.Ldc_i4 or ILOpCode.Ldc_r4 or ILOpCode.Br or ILOpCode.Brfalse or ILOpCode.Brtrue or ILOpCode.Beq or ILOpCode.Bge or ILOpCode.Bgt
                or ILOpCode.Ble or ILOpCode.Blt or ILOpCode.Bne_un or ILOpCode.Bge_un or ILOpCode.Bgt_un or ILOpCode.Ble_un or ILOpCode.Blt_un
                or ILOpCode.Leave or ILOpCode.Ldstr or ILOpCode.Calli or ILOpCode.Cpobj or ILOpCode.Ldobj or ILOpCode.Castclass or ILOpCode.Isinst
                or ILOpCode.Unbox or ILOpCode.Stobj or ILOpCode.Box or ILOpCode.Newarr or ILOpCode.Ldelema or ILOpCode.Ldelem or ILOpCode.Stelem
                or ILOpCode.Unbox_any or ILOpCode.Refanyval or ILOpCode.Mkrefany or ILOpCode.Initobj or ILOpCode.Constrained or ILOpCode.Sizeof => Operand.Int,
            ILOpCode.Ldc_i8 or ILOpCode.Ldc_r8 => Operand.Long,
            _ => Operand.None,
        };
    }
}
