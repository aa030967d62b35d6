#!/usr/bin/env python3
"""Checks a release archive from tools/package.sh without running it (it may be for another platform):
one top folder named after the archive, an executable and raylib's and SQLite's native libraries built for
the archive's platform (ELF, PE or Mach-O headers: format, CPU, kind), a self-contained bundle holding the
.NET runtime and the game's assemblies, the content, PLAYING.txt naming the version, the icon, LICENSE.txt,
THIRD-PARTY-NOTICES.txt naming the runtime and the packages of both native libraries, on Windows the icon and
the game's version information inside the executable, on Linux the desktop entry and install.sh, and no text a
player reads that speaks of advertisements. Prints "ok ARCHIVE" or one "FAIL ..." line per fault; exits 1 on any.

usage: check-archive.py ARCHIVE...   (ARCHIVE: inkfall-VERSION-RID.tar.gz or .zip)
"""
import io
import re
import stat
import struct
import sys
import tarfile
import zipfile

NAME = re.compile(r"^inkfall-(?P<version>\d+\.\d+\.\d+(?:-[0-9A-Za-z.-]+)?)-(?P<rid>(?:linux|win|osx)-(?:x64|arm64))\.(?P<ext>tar\.gz|zip)$")

# What each platform's files are called and built as.
PLATFORMS = {
    "linux": {"exe": "inkfall", "raylib": "libraylib.so", "sqlite": "libe_sqlite3.so", "format": "elf"},
    "win": {"exe": "inkfall.exe", "raylib": "raylib.dll", "sqlite": "e_sqlite3.dll", "format": "pe"},
    "osx": {"exe": "inkfall", "raylib": "libraylib.dylib", "sqlite": "libe_sqlite3.dylib", "format": "macho"},
}
FOREIGN = {"libraylib.so", "raylib.dll", "libraylib.dylib", "libe_sqlite3.so", "e_sqlite3.dll", "libe_sqlite3.dylib"}

ELF_MACHINE = {"x64": 0x3E, "arm64": 0xB7}
PE_MACHINE = {"x64": 0x8664, "arm64": 0xAA64}
MACHO_CPU = {"x64": 0x01000007, "arm64": 0x0100000C}
MACHO_EXECUTE, MACHO_DYLIB, LC_CODE_SIGNATURE = 2, 6, 0x1D


class Archive:
    """Members of a tar.gz or zip as name -> (bytes, executable bit or None when the format keeps none)."""

    def __init__(self, path):
        self.files = {}
        if path.endswith(".zip"):
            with zipfile.ZipFile(path) as z:
                for info in z.infolist():
                    if not info.is_dir():
                        mode = info.external_attr >> 16
                        self.files[info.filename] = (z.read(info), bool(mode & 0o111) if mode else None)
        else:
            with tarfile.open(path, "r:gz") as t:
                for member in t.getmembers():
                    if member.isfile():
                        self.files[member.name] = (t.extractfile(member).read(), bool(member.mode & stat.S_IXUSR))


def elf(data, arch, kind):
    if data[:4] != b"\x7fELF":
        return "not an ELF file"
    if data[4] != 2 or data[5] != 1:
        return "not a 64-bit little-endian ELF file"
    e_type, machine = struct.unpack_from("<HH", data, 16)
    if machine != ELF_MACHINE[arch]:
        return f"ELF machine {machine:#x}, not {arch}"
    if kind == "exe" and e_type not in (2, 3):
        return f"ELF type {e_type} is not an executable"
    if kind == "lib" and e_type != 3:
        return f"ELF type {e_type} is not a shared library"
    return None


def pe(data, arch, kind):
    if data[:2] != b"MZ":
        return "not a PE file (no MZ header)"
    offset = struct.unpack_from("<I", data, 0x3C)[0]
    if data[offset:offset + 4] != b"PE\0\0":
        return "no PE signature"
    machine, _, _, _, _, _, characteristics = struct.unpack_from("<HHIIIHH", data, offset + 4)
    if machine != PE_MACHINE[arch]:
        return f"PE machine {machine:#x}, not {arch}"
    optional = offset + 24
    if struct.unpack_from("<H", data, optional)[0] != 0x20B:
        return "not a 64-bit (PE32+) image"
    is_dll = bool(characteristics & 0x2000)
    if kind == "exe":
        if is_dll:
            return "a DLL, not an executable"
        subsystem = struct.unpack_from("<H", data, optional + 68)[0]
        if subsystem != 2:
            return f"subsystem {subsystem}: a console program, not a windowed one"
    if kind == "lib" and not is_dll:
        return "not a DLL"
    return None


def macho_slice(data, arch):
    """The thin Mach-O image for arch: the file itself, or its slice of a universal file."""
    if data[:4] == b"\xca\xfe\xba\xbe":
        count = struct.unpack_from(">I", data, 4)[0]
        for i in range(count):
            cpu, _, offset, size, _ = struct.unpack_from(">iiIII", data, 8 + 20 * i)
            if cpu == MACHO_CPU[arch]:
                return data[offset:offset + size]
        return None
    return data


def macho(data, arch, kind):
    thin = macho_slice(data, arch)
    if thin is None:
        return f"universal Mach-O without a {arch} slice"
    if thin[:4] != b"\xcf\xfa\xed\xfe":
        return "not a 64-bit Mach-O file"
    cpu, _, filetype, ncmds = struct.unpack_from("<iiII", thin, 4)
    if cpu != MACHO_CPU[arch]:
        return f"Mach-O CPU {cpu:#x}, not {arch}"
    wanted = MACHO_EXECUTE if kind == "exe" else MACHO_DYLIB
    if filetype != wanted:
        return f"Mach-O file type {filetype}, not {wanted}"
    # Apple silicon runs no unsigned code; an ad-hoc signature is enough once the download's quarantine is lifted.
    at, signed = 32, False
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", thin, at)
        signed |= cmd == LC_CODE_SIGNATURE
        at += size
    if arch == "arm64" and not signed:
        return "no code signature (macOS on Apple silicon refuses to run it)"
    return None


CHECKS = {"elf": elf, "pe": pe, "macho": macho}

RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16


def pe_resources(data):
    """The PE image's resource types (ids) and the raw bytes of its version resource (None without one)."""
    offset = struct.unpack_from("<I", data, 0x3C)[0]
    sections = struct.unpack_from("<H", data, offset + 6)[0]
    optional_size = struct.unpack_from("<H", data, offset + 20)[0]
    optional = offset + 24
    rva, size = struct.unpack_from("<II", data, optional + 112 + 2 * 8)  # data directory 2: resources
    if rva == 0:
        return set(), None
    table = optional + optional_size

    def file_offset(address):
        for i in range(sections):
            _, vsize, vaddr, raw_size, raw_ptr = struct.unpack_from("<8sIIII", data, table + 40 * i)
            if vaddr <= address < vaddr + max(vsize, raw_size):
                return raw_ptr + address - vaddr
        raise ValueError(f"address {address:#x} is in no section")

    root = file_offset(rva)

    def entries(directory):
        named, ids = struct.unpack_from("<HH", data, directory + 12)
        for i in range(named + ids):
            name, target = struct.unpack_from("<II", data, directory + 16 + 8 * i)
            yield name, target

    types, version = set(), None
    for kind, target in entries(root):
        types.add(kind)
        if kind == RT_VERSION:
            # type -> name -> language -> data entry
            node = root + (target & 0x7FFFFFFF)
            for _, name_target in entries(node):
                node2 = root + (name_target & 0x7FFFFFFF)
                for _, leaf in entries(node2):
                    data_rva, data_size = struct.unpack_from("<II", data, root + leaf)
                    start = file_offset(data_rva)
                    version = data[start:start + data_size]
    return types, version


def version_string(block, key):
    """A StringFileInfo value of a version resource, e.g. ProductName."""
    needle = key.encode("utf-16-le") + b"\0\0"
    at = block.find(needle)
    if at < 0:
        return None
    at += len(needle)
    at += (4 - at % 4) % 4
    end = at
    while end + 1 < len(block) and block[end:end + 2] != b"\0\0":
        end += 2
    return block[at:end].decode("utf-16-le")


def pe_identity(data):
    """Faults of a Windows executable's icon and version information."""
    faults = []
    types, version = pe_resources(data)
    if RT_GROUP_ICON not in types or RT_ICON not in types:
        faults.append("no icon resource (ApplicationIcon)")
    if version is None:
        faults.append("no version resource")
    else:
        for key in ("ProductName", "CompanyName", "FileDescription"):
            value = version_string(version, key)
            if value != "Inkfall":
                faults.append(f"version information {key} is {value!r}, not 'Inkfall'")
    return faults


def check(path):
    faults = []
    match = NAME.match(path.rsplit("/", 1)[-1])
    if not match:
        return [f"{path}: the name is not inkfall-VERSION-RID.tar.gz or .zip"]
    version, rid, ext = match["version"], match["rid"], match["ext"]
    os_name, arch = rid.split("-")
    platform = PLATFORMS[os_name]
    if (ext == "zip") != (os_name == "win"):
        faults.append(f"{rid} archives are {'zip' if os_name == 'win' else 'tar.gz'} files")

    files = Archive(path).files
    top = f"inkfall-{version}-{rid}/"
    stray = sorted(n for n in files if not n.startswith(top))
    if stray:
        faults.append(f"files outside {top}: {', '.join(stray[:3])}")
    inside = {n[len(top):]: v for n, v in files.items() if n.startswith(top)}

    def need(name):
        if name not in inside:
            faults.append(f"missing {name}")
            return None
        return inside[name]

    for role in ("exe", "raylib", "sqlite"):
        entry = need(platform[role])
        if entry is None:
            continue
        data, executable = entry
        fault = CHECKS[platform["format"]](data, arch, "exe" if role == "exe" else "lib")
        if fault:
            faults.append(f"{platform[role]}: {fault}")
        if role == "exe" and os_name != "win" and not executable:
            faults.append(f"{platform[role]} is not executable")
        if role == "exe" and os_name == "win":
            faults += [f"{platform[role]}: {f}" for f in pe_identity(data)]
        if role == "exe":
            # A self-contained single-file bundle carries the runtime and the game's assemblies inside.
            for carried in (b"System.Private.CoreLib.dll", b"inkfall.dll", b"Inkfall.Game.dll", b"Inkfall.Tools.dll", b"Inkfall.Engine.dll"):
                if carried not in data:
                    faults.append(f"{platform[role]} does not carry {carried.decode()}")

    for name in FOREIGN - {platform["raylib"], platform["sqlite"]}:
        if name in inside:
            faults.append(f"{name} belongs to another platform")
    expected = {platform["exe"], platform["raylib"], platform["sqlite"], "PLAYING.txt", "inkfall.png", "LICENSE.txt", "THIRD-PARTY-NOTICES.txt"}
    if os_name == "linux":
        expected |= {"inkfall.desktop", "install.sh"}
    extra = sorted(n for n in inside if "/" not in n and n not in expected)
    if extra:
        faults.append(f"files a player does not need: {', '.join(extra)}")
    for name in ("content/game.json", "content/levels/index.json", "inkfall.png"):
        need(name)
    if not any(n.startswith("content/levels/") and n.endswith(".json") and not n.endswith("index.json") for n in inside):
        faults.append("no level files in content/levels/")
    playing = need("PLAYING.txt")
    if playing and f"Inkfall {version}".encode() not in playing[0]:
        faults.append(f"PLAYING.txt does not name version {version}")
    licence = need("LICENSE.txt")
    if licence and b"Inkfall" not in licence[0]:
        faults.append("LICENSE.txt does not name Inkfall")
    notices = need("THIRD-PARTY-NOTICES.txt")
    if notices:
        for component in (b"the .NET runtime", b"Raylib-cs", b"SQLite", b"SQLitePCLRaw.core", b"Aether.Physics2D", b"Bogus"):
            if component not in notices[0]:
                faults.append(f"THIRD-PARTY-NOTICES.txt does not name {component.decode()}")
    # The local publishing SDK's card once said "ADVERTISEMENT / Your ad here"; nothing a player reads may.
    for name, (data, _) in sorted(inside.items()):
        readable = name in ("PLAYING.txt", "inkfall.desktop", "install.sh") or name.startswith("content/")
        if readable and re.search(rb"advertis|your ad here", data, re.I):
            faults.append(f"{name} speaks of advertisements")
    png = inside.get("inkfall.png")
    if png and png[0][:8] != b"\x89PNG\r\n\x1a\n":
        faults.append("inkfall.png is not a PNG")
    if os_name == "linux":
        desktop = need("inkfall.desktop")
        if desktop and not re.search(rb"^\[Desktop Entry\]$.*^Exec=.*^Icon=", desktop[0], re.S | re.M):
            faults.append("inkfall.desktop lacks a [Desktop Entry] with Exec and Icon")
        script = need("install.sh")
        if script and not script[1]:
            faults.append("install.sh is not executable")
    return [f"{path}: {f}" for f in faults]


def main(paths):
    if not paths:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    failed = False
    for path in paths:
        try:
            faults = check(path)
        except (OSError, tarfile.TarError, zipfile.BadZipFile, struct.error) as e:
            faults = [f"{path}: unreadable: {e}"]
        for fault in faults:
            print("FAIL " + fault)
        if not faults:
            print("ok " + path)
        failed |= bool(faults)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
