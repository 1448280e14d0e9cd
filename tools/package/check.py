#!/usr/bin/env python3
"""Checks the player packages against what they and the README promise, from the files alone:

- floors: the newest glibc symbol version any shipped ELF file needs, and the newest macOS any shipped
  Mach-O image is built for (the images bundled inside a single-file executable included), against
  the README, the players' README, Info.plist and the Debian package's libc dependency;
- licences: every component of components.tsv found in a shipped binary has its licence text and a
  line in NOTICES.txt, and no library raylib can carry turns up in a binary unlisted;
- Windows: kampanya.exe is a GUI program (no console window on a double-click) with a version
  resource that names the product, its version, copyright and description, and an icon.

Usage: tools/package/check.py PACKAGE...   (the .tar.gz, .zip and .deb files tools/package.sh makes)
Prints one line per finding and exits 1 if there is any.
"""
import io
import re
import struct
import sys
import tarfile
import zipfile
from pathlib import Path

HERE = Path(__file__).resolve().parent
ROOT = HERE.parent.parent

# Libraries raylib can be built with that this game's raylib leaves out today: if a new raylib turns
# one on, it must get a licence text before the package ships.
OPTIONAL_RAYLIB_LIBRARIES = {
    "dr_flac": b"drflac_open",
    "nanosvg": b"nsvgParse",
    "RGFW": b"RGFW_createWindow",
    "SDL": b"SDL_CreateWindow",
}

problems = []


def problem(text):
    problems.append(text)
    print(f"check: {text}")


def version_tuple(text):
    """Padded so that "15" and "15.0" compare equal."""
    parts = [int(p) for p in text.split(".")]
    return tuple(parts + [0] * (3 - len(parts)))


def shown(version):
    return ".".join(str(p) for p in version[:2])


# ---------------------------------------------------------------- reading the packages


def members(path):
    """The package's regular files: name inside the package -> bytes."""
    name = path.name
    if name.endswith(".zip"):
        with zipfile.ZipFile(path) as z:
            return {i.filename: z.read(i) for i in z.infolist() if not i.is_dir()}
    if name.endswith(".deb"):
        return deb_members(path.read_bytes())
    with tarfile.open(path) as t:
        return {m.name: t.extractfile(m).read() for m in t.getmembers() if m.isfile()}


def deb_members(data):
    """A .deb is an ar archive of debian-binary, control.tar.* and data.tar.*; control files come back
    as DEBIAN/<name>, the rest under their installed paths."""
    if not data.startswith(b"!<arch>\n"):
        raise ValueError("not an ar archive")
    files, offset = {}, 8
    while offset + 60 <= len(data):
        header = data[offset:offset + 60]
        entry = header[:16].decode().strip().rstrip("/")
        size = int(header[48:58].decode().strip())
        body = data[offset + 60:offset + 60 + size]
        offset += 60 + size + (size & 1)
        if entry.startswith(("control.tar", "data.tar")):
            prefix = "DEBIAN/" if entry.startswith("control") else ""
            with tarfile.open(fileobj=io.BytesIO(body)) as t:
                for m in t.getmembers():
                    if m.isfile():
                        files[prefix + m.name.lstrip("./")] = t.extractfile(m).read()
    return files


def is_elf(b):
    return b[:4] == b"\x7fELF"


def is_macho(b):
    return b[:4] in (b"\xcf\xfa\xed\xfe", b"\xca\xfe\xba\xbe")


def is_pe(b):
    return b[:2] == b"MZ"


def binaries(files):
    return {n: b for n, b in files.items() if is_elf(b) or is_macho(b) or is_pe(b)}


# ---------------------------------------------------------------- ELF: the glibc symbol versions


def glibc_needed(elf):
    """The GLIBC_x.y versions named in the file's version-needed section (what objdump -T shows)."""
    if elf[4] != 2 or elf[5] != 1:
        raise ValueError("only 64-bit little-endian ELF files are shipped")
    shoff, = struct.unpack_from("<Q", elf, 0x28)
    shentsize, shnum = struct.unpack_from("<HH", elf, 0x3A)
    sections = []
    for i in range(shnum):
        _, kind, _, _, offset, size, link, info, _, _ = struct.unpack_from("<IIQQQQIIQQ", elf, shoff + i * shentsize)
        sections.append((kind, offset, size, link, info))
    versions = set()
    for kind, offset, _, link, count in sections:
        if kind != 0x6FFFFFFE:  # SHT_GNU_verneed
            continue
        strings = sections[link][1]
        entry = offset
        for _ in range(count):
            _, _, _, aux, following = struct.unpack_from("<HHIII", elf, entry)
            at = entry + aux
            while True:
                _, _, _, name, next_aux = struct.unpack_from("<IHHII", elf, at)
                text = elf[strings + name:elf.index(b"\0", strings + name)].decode()
                if text.startswith("GLIBC_") and re.fullmatch(r"GLIBC_[0-9.]+", text):
                    versions.add(version_tuple(text[6:]))
                if not next_aux:
                    break
                at += next_aux
            if not following:
                break
            entry += following
    return versions


def elf_needed(elf):
    """The libraries the file asks the loader for (its DT_NEEDED entries)."""
    shoff, = struct.unpack_from("<Q", elf, 0x28)
    shentsize, shnum = struct.unpack_from("<HH", elf, 0x3A)
    sections = [struct.unpack_from("<IIQQQQIIQQ", elf, shoff + i * shentsize) for i in range(shnum)]
    needed = set()
    for _, kind, _, _, offset, size, link, _, _, _ in sections:
        if kind != 6:  # SHT_DYNAMIC
            continue
        strings = sections[link][4]
        for at in range(offset, offset + size, 16):
            tag, value = struct.unpack_from("<qQ", elf, at)
            if tag == 0:
                break
            if tag == 1:
                needed.add(elf[strings + value:elf.index(b"\0", strings + value)].decode())
    return needed


# What the README promises the Linux executable links: the C library and nothing else.
C_LIBRARY = {"libc.so.6", "libm.so.6", "ld-linux-x86-64.so.2"}


# ---------------------------------------------------------------- Mach-O: the minimum macOS


CPU_TYPES = {0x01000007: "x86_64", 0x0100000C: "arm64"}


def macho_minimum(data, at):
    """The minimum macOS of the 64-bit Mach-O image at this offset (LC_BUILD_VERSION, or the older
    LC_VERSION_MIN_MACOSX), or None when the bytes there are not a plausible image."""
    if data[at:at + 4] != b"\xcf\xfa\xed\xfe" or at + 32 > len(data):
        return None
    _, cpu, _, filetype, ncmds, sizeofcmds, _ = struct.unpack_from("<IiiIIII", data, at)
    if cpu not in CPU_TYPES or not 1 <= filetype <= 12 or not 0 < ncmds < 512 or at + 32 + sizeofcmds > len(data):
        return None
    offset, end = at + 32, at + 32 + sizeofcmds
    for _ in range(ncmds):
        if offset + 8 > end:
            return None
        cmd, size = struct.unpack_from("<II", data, offset)
        if size < 8:
            return None
        if cmd == 0x32 and struct.unpack_from("<I", data, offset + 8)[0] == 1:  # LC_BUILD_VERSION, macOS
            minos, = struct.unpack_from("<I", data, offset + 12)
            return (minos >> 16, (minos >> 8) & 0xFF, minos & 0xFF)
        if cmd == 0x24:  # LC_VERSION_MIN_MACOSX
            minos, = struct.unpack_from("<I", data, offset + 8)
            return (minos >> 16, (minos >> 8) & 0xFF, minos & 0xFF)
        offset += size
    return None


def macho_images(data):
    """Every Mach-O image in a file: a thin one at its start, the slices of a universal one, and the
    libraries a single-file executable carries inside it."""
    found = []
    at = data.find(b"\xcf\xfa\xed\xfe")
    while at >= 0:
        minimum = macho_minimum(data, at)
        if minimum is not None:
            found.append((at, CPU_TYPES[struct.unpack_from("<i", data, at + 4)[0]], minimum))
        at = data.find(b"\xcf\xfa\xed\xfe", at + 4)
    return found


# ---------------------------------------------------------------- PE: subsystem and version resource


def pe_sections(pe):
    at, = struct.unpack_from("<I", pe, 0x3C)
    if pe[at:at + 4] != b"PE\0\0":
        raise ValueError("no PE header")
    count, = struct.unpack_from("<H", pe, at + 6)
    optional_size, = struct.unpack_from("<H", pe, at + 20)
    optional = at + 24
    subsystem, = struct.unpack_from("<H", pe, optional + 68)
    table = optional + optional_size
    sections = []
    for i in range(count):
        name, vsize, vaddr, rsize, raddr = struct.unpack_from("<8sIIII", pe, table + i * 40)
        sections.append((name.rstrip(b"\0").decode(), vaddr, max(vsize, rsize), raddr))
    return subsystem, sections


def pe_resources(pe, sections):
    """The image's resources: type id -> the bytes of its first entry (first name, first language)."""
    rsrc = next((s for s in sections if s[0] == ".rsrc"), None)
    if rsrc is None:
        return {}
    _, vaddr, _, base = rsrc

    def entries(offset):
        named, ids = struct.unpack_from("<HH", pe, base + offset + 12)
        for i in range(named + ids):
            yield struct.unpack_from("<II", pe, base + offset + 16 + i * 8)

    found = {}
    for ident, target in entries(0):
        if ident & 0x80000000 or not target & 0x80000000:
            continue
        node = target
        while node & 0x80000000:  # down the first name and the first language
            node = next(entries(node & 0x7FFFFFFF))[1]
        rva, size = struct.unpack_from("<II", pe, base + node)
        found[ident] = pe[base + rva - vaddr:base + rva - vaddr + size]
    return found


def version_strings(info):
    """The StringFileInfo values of a VS_VERSION_INFO block: key -> value."""
    values = {}
    for key in ("ProductName", "ProductVersion", "FileVersion", "FileDescription", "LegalCopyright", "CompanyName"):
        needle = (key + "\0").encode("utf-16-le")
        at = info.find(needle)
        if at < 6 or at % 2:
            continue
        _, value_length, _ = struct.unpack_from("<HHH", info, at - 6)
        start = at + len(needle)
        start += (4 - (start - (at - 6)) % 4) % 4
        values[key] = info[start:start + value_length * 2].decode("utf-16-le").rstrip("\0")
    return values


# ---------------------------------------------------------------- the promises


def promised(text, pattern):
    return [version_tuple(m) for m in re.findall(pattern, text)]


GLIBC_PROMISE = r"glibc (\d+\.\d+) or newer"
MACOS_PROMISE = r"macOS (\d+(?:\.\d+)?) (?:\([A-Za-z ]+\) )?or newer"


def check_floor(what, required, promises, where):
    if not promises:
        problem(f"{where} says nothing of the {what} it needs ({shown(required)} or newer)")
    for p in promises:
        if p < required:
            problem(f"{where} promises {what} {shown(p)}, but the shipped files need {shown(required)}")


def components():
    rows = []
    for line in (HERE / "components.tsv").read_text().splitlines():
        if line.strip() and not line.startswith("#"):
            name, licence, marker = line.split("\t")
            rows.append((name, licence, None if marker == "-" else marker.encode()))
    return rows


def check_package(path, readme, found_markers):
    files = members(path)
    shipped = binaries(files)
    if not shipped:
        problem(f"{path.name}: no executable inside")
        return
    blob = b"\0".join(shipped.values())
    base = next(iter(files)).split("/")[0] + "/" if not path.name.endswith(".deb") else ""
    player_readme = files.get(base + "README.txt")

    # Floors.
    glibc = set()
    for name, data in shipped.items():
        if is_elf(data):
            glibc |= glibc_needed(data)
            beyond = sorted(elf_needed(data) - C_LIBRARY)
            if beyond:
                problem(f"{path.name}: {name} links {', '.join(beyond)}, but the README says the game links nothing but the C library")
    if glibc:
        need = max(glibc)
        print(f"{path.name}: the ELF files need glibc {shown(need)}")
        check_floor("glibc", need, promised(readme, GLIBC_PROMISE), "README.md")
        if player_readme is not None:
            check_floor("glibc", need, promised(player_readme.decode(), GLIBC_PROMISE), f"{path.name}: README.txt")
        control = files.get("DEBIAN/control")
        if control is not None:
            depends = re.findall(r"libc6 \(>= (\d+\.\d+)\)", control.decode())
            check_floor("glibc", need, [version_tuple(d) for d in depends], f"{path.name}: the Depends field")
    images = [(name, image) for name, data in shipped.items() for image in macho_images(data)]
    if images:
        need = max(image[2] for _, image in images)
        for name, (at, cpu, minimum) in images:
            print(f"{path.name}: {name}{' +' + hex(at) if at else ''} ({cpu}) is built for macOS {shown(minimum)}")
        check_floor("macOS", need, promised(readme, MACOS_PROMISE), "README.md")
        if player_readme is not None:
            check_floor("macOS", need, promised(player_readme.decode(), MACOS_PROMISE), f"{path.name}: README.txt")
        plist = next((d for n, d in files.items() if n.endswith("Contents/Info.plist")), None)
        if plist is None:
            problem(f"{path.name}: no Info.plist")
        else:
            m = re.search(rb"<key>LSMinimumSystemVersion</key>\s*<string>([0-9.]+)</string>", plist)
            check_floor("macOS", need, [version_tuple(m.group(1).decode())] if m else [], f"{path.name}: Info.plist's LSMinimumSystemVersion")

    # Licences: beside the game in the archives, under /usr/share/doc in the Debian package, whose
    # copyright file must carry every text as well.
    deb = path.name.endswith(".deb")
    docs = "usr/share/doc/kampanya/" if deb else base
    copyright_file = files.get(docs + "copyright", b"").decode()
    notices = files.get(docs + "NOTICES.txt")
    if notices is None:
        problem(f"{path.name}: no NOTICES.txt")
        notices = b""
    notices = notices.decode()
    for name, licence, marker in components():
        if marker is not None and marker not in blob:
            continue
        if marker is not None:
            found_markers.add(name)
        body = files.get(f"{docs}LICENSES/{licence}")
        if body is None or len(body.strip()) < 100:
            problem(f"{path.name}: {name} ships without its licence text (LICENSES/{licence})")
        elif deb and f"LICENSES/{licence}\n\n{body.decode().strip()[:200]}" not in copyright_file:
            problem(f"{path.name}: {name}'s licence ({licence}) is not in the copyright file")
        if not re.search(rf"(?<![\w.-]){re.escape(name)}(?![\w-])", notices):
            problem(f"{path.name}: NOTICES.txt does not name {name}")
        elif licence not in notices:
            problem(f"{path.name}: NOTICES.txt does not point {name} to LICENSES/{licence}")
    for name, marker in OPTIONAL_RAYLIB_LIBRARIES.items():
        if marker in blob:
            problem(f"{path.name}: {name} is inside a shipped binary but not in tools/package/components.tsv")

    # Windows.
    for name, data in shipped.items():
        if name.endswith("kampanya.exe"):
            check_windows(path.name, data)


def check_windows(package, pe):
    subsystem, sections = pe_sections(pe)
    if subsystem != 2:
        problem(f"{package}: kampanya.exe is subsystem {subsystem}, not a GUI program: a double-click would open a console")
    resources = pe_resources(pe, sections)
    for ident, what in ((16, "version"), (14, "icon group"), (3, "icon")):
        if ident not in resources:
            problem(f"{package}: kampanya.exe has no {what} resource")
    values = version_strings(resources.get(16, b""))
    version = re.search(r"kampanya-([0-9][^-]*)-", package).group(1)
    want = {"ProductName": "Kampanya", "FileDescription": "Kampanya", "LegalCopyright": "©"}
    for key, part in want.items():
        if part not in values.get(key, ""):
            problem(f"{package}: kampanya.exe's {key} is {values.get(key)!r}")
    if not values.get("ProductVersion", "").startswith(version) or not values.get("FileVersion", "").startswith(version):
        problem(f"{package}: kampanya.exe's version resource says {values.get('ProductVersion')!r}/{values.get('FileVersion')!r}, not {version}")
    print(f"{package}: kampanya.exe: GUI subsystem, " + ", ".join(f"{k}={v!r}" for k, v in sorted(values.items())))


def main(paths):
    if not paths:
        print(__doc__)
        return 2
    readme = (ROOT / "README.md").read_text()
    found = set()
    for p in paths:
        try:
            check_package(Path(p), readme, found)
        except (OSError, ValueError, KeyError, struct.error, tarfile.TarError, zipfile.BadZipFile) as e:
            problem(f"{Path(p).name}: cannot be read ({e})")
    # Only the Linux library keeps every symbol, so only it can show a listed component is gone.
    for name, _, marker in components():
        if marker is not None and name not in found and any(p.endswith(("linux-x64.tar.gz", ".deb")) for p in paths):
            problem(f"components.tsv names {name}, but no checked package ships it: drop its line")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
